using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Race;

namespace Zephlon.Game.Content;

public static partial class LevelCanvasBuilder
{
    public static readonly Rgba PlayerMarker = Rgba.FromBytes(255, 214, 40);
    public static readonly Rgba GhostMarker = Rgba.White.WithAlpha(0.85f);

    /// <summary>
    /// The race's progress bar in the level bar's place: a track from the back bound to the end
    /// point with a chequered flag at its end, a marker for each ghost and a bigger one for the
    /// player, drawn last so it is never hidden. The markers move along the track's local x.
    /// </summary>
    public static void BuildRaceBar(GameObject gameplay, float length, GameData game)
    {
        Image track = Ui.Panel(gameplay, "RaceProgressBar", UiPlacement.At(UiAnchor.Top, new(0, -44), new(length + 12, 34)), UiKit.Outline.WithAlpha(0.55f), 17f);
        RectTransform inner = Ui.Node(track.GameObject, "Track", UiPlacement.Inset(6, 6, 6, 6));
        Ui.Panel(inner.GameObject, "Empty", UiPlacement.Fill, Rgba.White.WithAlpha(0.35f), 11f);
        Flag(track.GameObject);
        game._race_bar_start_x = -length / 2f;
        game._race_bar_end_x = length / 2f;
        GameObject? replays = game._game.Transform.Find("Race/RaceReplays")?.GameObject;
        for (int i = 0; i < GameData.RACE_OPPONENTS; i++)
        {
            GameObject marker = Marker(inner.GameObject, "Replay" + i.ToString(CultureInfo.InvariantCulture), 26f, GhostMarker, length);
            if (replays?.Transform.Find("Replay" + i.ToString(CultureInfo.InvariantCulture) + "/ReplayCharacter")?.GameObject.GetComponent<ReplayCharacterScript>() is { } ghost)
                ghost._race_bar_arrow = marker;
        }
        game._race_player_arrow = Marker(inner.GameObject, "Player", 38f, PlayerMarker, length);
        track.GameObject.SetActive(false);
        game._race_progress_bar = track.GameObject;
    }

    private static GameObject Marker(GameObject track, string name, float size, Rgba colour, float length)
    {
        Image ring = Ui.Panel(track, name, UiPlacement.At(UiAnchor.Centre, Vector2.Zero, new(size, size)), UiKit.Outline, size / 2f);
        Ui.Panel(ring.GameObject, "Disc", UiPlacement.Inset(4), colour, size / 2f - 4f);
        ring.GameObject.Transform.LocalPosition = new Vector3(-length / 2f, 0, 0);
        return ring.GameObject;
    }

    private static void Flag(GameObject bar)
    {
        RectTransform flag = Ui.Node(bar, "Finish", UiPlacement.At(UiAnchor.Right, new(18, 0), new(36, 36)));
        const int Squares = 3;
        for (int y = 0; y < Squares; y++)
            for (int x = 0; x < Squares; x++)
                Ui.Panel(flag.GameObject, "Square", UiPlacement.At(UiAnchor.BottomLeft, new(x * 12 + 6, y * 12 + 6), new(12, 12)),
                    (x + y) % 2 == 0 ? Rgba.White : UiKit.Outline);
    }
}
