using System.Collections;
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.World;

/// <summary>
/// The wall of cubes at the end of every level: seven sections from top to bottom paying
/// ×1 … ×4 … ×1. The first crossing picks the section, raises its label to the character and
/// releases the cubes so the character bursts through.
/// </summary>
public sealed partial class FinishLineScript : Component
{
    public const int Sections = 7;

    public int _number_of_cubes_in_line = 8;
    public float _gap_between_cubes = 0.05f;
    public float _cube_screen_height = 10f;
    public GameObject[] texts = [];
    public GameObject _cubeScreen = null!;
    public GameObject _cubeZero = null!;
    public GameObject _finish_screen = null!;
    public GameObject? _text_screen;
    private float _cube_size;
    private int _numberofRowsPerSection;
    private float _screen_z_scale;
    private GameObject[,] _finish_line_cubes = new GameObject[0, 0];
    public Dictionary<int, string> matNamesPerRow = [];
    public string MatSuffixName = "_FinishLineMat";
    private bool _gravityIsActive;
    private bool _levelActive;
    internal bool _podiumIsOpen;
    // Head height beside the dancer: any higher and the risen label runs into the result's header.
    public float TEXT_ABOVE_CHARACTER_LENGTH = 0.3f;
    public float TEXT_MOVE_TIME = 0.5f;

    public float CubeSize => _cube_size;
    public int RowsPerSection => _numberofRowsPerSection;
    public GameObject[,] Cubes => _finish_line_cubes;
    public bool GravityIsActive => _gravityIsActive;

    /// <summary>Armed for the current level: the next crossing counts.</summary>
    public bool LevelActive
    {
        get => _levelActive;
        internal set => _levelActive = value;
    }

    private float Pitch => _cube_size + _gap_between_cubes;

    /// <summary>The game controller of this scene (tools may run several scenes side by side).</summary>
    private GameData? Game => Scene.GetService<GameData>();

    public void InitGame()
    {
        int n = _number_of_cubes_in_line;
        _screen_z_scale = _finish_screen.Transform.LocalScale.Z - _gap_between_cubes * n;
        _cube_size = _screen_z_scale / (_gap_between_cubes + n);
        _cubeScreen.Transform.LocalPosition = new Vector3(_cube_size * 0.5f - 0.01f, 0, 0);
        _numberofRowsPerSection = (int)System.Math.Round(_cube_screen_height / (Pitch * Sections), MidpointRounding.ToEven);
        Transform? text = Transform.Find("Text");
        if (text is not null) text.LocalPosition = new Vector3(_cubeScreen.Transform.LocalPosition.X - 0.01f - 0.5f * _cube_size, 0, 0);
        _cubeZero.Transform.LocalScale = new Vector3(_cube_size);

        int rows = Sections * _numberofRowsPerSection;
        _finish_line_cubes = new GameObject[rows, n];
        for (int r = 0; r < rows; r++)
        {
            Engine.Rendering.Material? material = LoadCubeMaterial(
                GetMultiplierBySection(SectionOfRow(r)).ToString(CultureInfo.InvariantCulture) + MatSuffixName);
            for (int c = 0; c < n; c++) _finish_line_cubes[r, c] = CloneCube(material);
        }
        _cubeZero.SetActive(false);
        SetText();
    }

    public void InitLevel(float endLocation)
    {
        Transform.LocalPosition = new Vector3(endLocation, 0, 0);
        ResetCubes();
        _levelActive = true;
        SetText();
        if (Game is { } game) game._character_podium.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Stands every cube back in its place, held still, as before a release.</summary>
    public void ResetCubes()
    {
        int rows = _finish_line_cubes.GetLength(0), n = _finish_line_cubes.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < n; c++)
            {
                GameObject cube = _finish_line_cubes[r, c];
                cube.Transform.SetLocalPositionAndRotation(CubeLocalPosition(r, c), Quaternion.Identity);
                cube.SetActive(!(r % 2 == 0 && c == n - 1));
                ResetCubeBody(cube);
            }
        }
        _gravityIsActive = false;
    }

    /// <summary>Row 0 is the bottom row; even rows shift by half a cube and drop their last cube, a brick pattern.</summary>
    public Vector3 CubeLocalPosition(int row, int column)
    {
        float d = Pitch;
        float y = (row + 0.5f) * d - _cube_screen_height / 2f;
        float z = d * column - _screen_z_scale / 2f;
        if (row % 2 == 0) z += _cube_size / 2f;
        return new Vector3(0, y, z);
    }

    /// <summary>Section 1 … 7 counted from the top that a row belongs to.</summary>
    public int SectionOfRow(int row) => Sections - row / _numberofRowsPerSection;

    public float LabelHeight(int section)
    {
        float band = Pitch * _numberofRowsPerSection;
        return band * (Sections - section) + band / 2f - _cube_screen_height / 2f;
    }

    /// <summary>Bands are open below and closed above, so a crossing on a boundary counts for the lower section.</summary>
    public bool InSection(int section, float y)
    {
        float band = Pitch * _numberofRowsPerSection;
        float bottom = -_cube_screen_height / 2f + (Sections - section) * band;
        return y > bottom && y <= bottom + band;
    }

    public void SetText()
    {
        if (_text_screen is not null)
        {
            Vector3 p = _text_screen.Transform.LocalPosition;
            _text_screen.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
        }
        for (int k = 1; k <= texts.Length && k <= Sections; k++)
        {
            texts[k - 1].Transform.LocalPosition = new Vector3(0, LabelHeight(k), 0);
            Trigger(texts[k - 1], "Init");
        }
        Trigger(_text_screen, "Init");
    }

    public int FinishLevel(float hitLocationY)
    {
        if (!_levelActive) return 1;
        int result = 1;
        for (int k = Sections; k >= 1; k--)
        {
            GameObject? label = k <= texts.Length ? texts[k - 1] : null;
            if (InSection(k, hitLocationY))
            {
                Trigger(label, "Rotate");
                if (label is not null) StartRoutine(HitTextGoUp(label.Transform));
                result = GetMultiplierBySection(k) + 1;
            }
            else
            {
                Trigger(label, "ScaleDown");
            }
        }
        _levelActive = false;
        if (result != 1) ActivateGravity();
        return result;
    }

    public void ActivateGravity()
    {
        if (_gravityIsActive) return;
        foreach (GameObject cube in _finish_line_cubes) ReleaseCubeBody(cube);
        _gravityIsActive = true;
    }

    public static int GetMultiplierBySection(int i) => i switch
    {
        1 => 1,
        2 => 2,
        3 => 3,
        4 => 4,
        5 => 3,
        6 => 2,
        7 => 1,
        _ => 0,
    };

    /// <summary>The hit label rises to just above the character, whose height is read once at the start.</summary>
    private IEnumerator HitTextGoUp(Transform text_transform)
    {
        float startY = text_transform.Position.Y;
        float characterY = Game?._character.Transform.Position.Y ?? startY;
        float endY = characterY + TEXT_ABOVE_CHARACTER_LENGTH;
        float start = Time.Time;
        while (Time.Time - start < TEXT_MOVE_TIME)
        {
            float share = System.Math.Clamp((Time.Time - start) / TEXT_MOVE_TIME, 0f, 1f);
            SetWorldY(text_transform, startY + (endY - startY) * share);
            yield return null;
        }
        SetWorldY(text_transform, endY);
    }

    private static void SetWorldY(Transform t, float y)
    {
        Vector3 p = t.Position;
        t.Position = new Vector3(p.X, y, p.Z);
    }

    private static void Trigger(GameObject? target, string trigger) => target?.GetComponent<Animator>()?.SetTrigger(trigger);
}
