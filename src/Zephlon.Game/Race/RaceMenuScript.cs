/*
 * Fills the results screen from the finished race's state in GameData. Init writes the total and
 * the parts of each row that depend only on its number, then has RaceResults work out who stands
 * where and writes the names and podium from that. SetPodium loads one figure's textures. The
 * scene is reached by child paths relative to this object, and a path that finds nothing is
 * skipped, so renaming a scene object silently leaves its part unfilled.
 */
using System.Globalization;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Race;

/// <summary>
/// The race results screen: the trophy total, the bonus button, six rows of rank, name and
/// trophies (the player's row in its own colour) and the three podium figures.
/// </summary>
public sealed class RaceMenuScript : Component
{
    /// <summary>The background of the player's row and of the others' (scene values).</summary>
    public Texture? _player_button;
    public Texture? _opponent_button;
    public Rgba PlayerRowColour = Rgba.White;
    public Rgba OpponentRowColour = Rgba.White;

    public void Init()
    {
        // Without GameData the screen keeps whatever the scene already shows.
        if (Scene.GetService<GameData>() is not { } game) return;
        SavedProgress progress = game.Progress;
        SetText("TrophyText", Number(progress.GetRaceTrophies()));
        Child("DoubleRaceReward")?.SetActive(true);
        Child("ChangeName")?.SetActive(false);

        // Places count from 1; one outside 1 to 6 highlights no row.
        int playerPlace = game._player_race_place;
        for (int n = 1; n <= RaceResults.Rows; n++)
        {
            string row = "ResultList/RaceResultRow" + Number(n);
            if (Child(row + "/Button")?.GetComponent<Image>() is { } background)
            {
                bool player = n == playerPlace;
                background.Texture = player ? _player_button : _opponent_button;
                background.Color = player ? PlayerRowColour : OpponentRowColour;
            }
            SetText(row + "/Rank", RaceResults.RankText(n));
            SetText(row + "/TrophyText", Number(GameData.PlaceTrophies(n)));
            SetText(row + "/Name", "");
        }

        // With the player 2nd, one ghost 1st and two still racing (place −1), those two take rows
        // 3 and 4.
        RaceResults results = RaceResults.Of(playerPlace, progress.GetPlayerNickname(), progress.GetCurrentSkin(), game.RaceOpponentResults());
        for (int n = 1; n <= RaceResults.Rows; n++) SetText("ResultList/RaceResultRow" + Number(n) + "/Name", results.Names[n - 1] ?? "");
        for (int place = 1; place <= RaceResults.PodiumPlaces; place++)
        {
            // Skin 0 marks an empty step, whose figure is hidden and loads no textures.
            int skin = results.PodiumSkins[place - 1];
            Child("Podium/Player" + Number(place))?.SetActive(skin != 0);
            if (skin != 0) SetPodium(place, skin);
        }
    }

    /// <summary>Dresses the podium figure of a place in a skin: its flat figure and its two hands.</summary>
    public void SetPodium(int place, int skin)
    {
        ResourceRegistry? resources = Scene.GetService<ResourceRegistry>();
        string figure = "Podium/Player" + Number(place);
        // Skin 3 loads "Characters/Character3_1" here and "Characters/Hand3" for both hands; with
        // no registry the images' textures are set to null.
        SetSprite(figure + "/Skin", resources?.Load<Texture>("Characters/Character" + Number(skin) + "_1"));
        Texture? hand = resources?.Load<Texture>("Characters/Hand" + Number(skin));
        SetSprite(figure + "/Hand1", hand);
        SetSprite(figure + "/Hand2", hand);
    }

    private void SetSprite(string path, Texture? texture)
    {
        if (Child(path)?.GetComponent<Image>() is { } image) image.Texture = texture;
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void SetText(string path, string value)
    {
        if (PanelsData.TextOf(Child(path)) is { } text) text.Value = value;
    }

    /// <summary>
    /// Builds object paths and texture names as well as shown text, so it must not vary with the
    /// device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
