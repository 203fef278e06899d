using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Presentation;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Menus.Skins;

/// <summary>
/// The skins and ropes menu of the main menu: two scrolling lists of items ("Skins" and
/// "Ropes", each "ScrollView/Viewport/Content"), their two tabs under "BGs", and above them in
/// its own world a preview of the selected skin swinging on the selected rope with its two
/// floppy arms. The swing is a pendulum without damping: it never stops while the menu shows.
/// </summary>
public sealed class SkinsMenuScript : Component, ISceneService
{
    public const float StartRotation = 4.276057f;
    public const float StartLength = 3f;

    public float HANDS_MULTIPLIER = 3f;
    public float ROPE_MULTIPLIER = 1.5f;

    /// <summary>The preview's world: "RopeHook", "Rope/RopeThread", "Character/Rotate/Sprite", "DynamicHand1" and "DynamicHand2".</summary>
    public GameObject? _world;

    internal float _rope_rotation, _rope_length, _rope_angular_velocity;
    internal Vector2 _gravity, _rope_hook, _character_position;
    private Transform? _character, _character_rotate, _character_sprite;
    private RopeThreadScript? _character_rope_thread;
    private DynamicHand? _hand1, _hand2;
    private bool started;

    private static readonly Rgba TabDimmed = Rgba.FromBytes(150, 150, 150);
    private static readonly Rgba TabTextDimmed = Rgba.FromBytes(200, 200, 200);

    private GameData? Game => Scene.GetService<GameData>();

    public Vector2 CharacterPosition => _character_position;

    public float RopeRotation => _rope_rotation;

    protected override void OnCreate()
    {
        _rope_rotation = StartRotation;
        _rope_length = StartLength;
        _rope_angular_velocity = 0f;
        _gravity = Scene.Physics2D.Gravity * HANDS_MULTIPLIER;
        if (_world is null) return;
        Vector3 hook = _world.Transform.Find("RopeHook")?.Position ?? _world.Transform.Position;
        _rope_hook = new Vector2(hook.X, hook.Y);
        _character_rope_thread = _world.Transform.Find("Rope/RopeThread")?.GameObject.GetComponent<RopeThreadScript>();
        _character = _world.Transform.Find("Character");
        _character_rotate = _character?.Find("Rotate");
        _character_sprite = _character_rotate?.Find("Sprite");
        _hand1 = _world.Transform.Find("DynamicHand1")?.GameObject.GetComponent<DynamicHand>();
        _hand2 = _world.Transform.Find("DynamicHand2")?.GameObject.GetComponent<DynamicHand>();
    }

    protected override void OnStart() => Prepare();

    /// <summary>The rope's texture and scale and the arms, once; the scene may open the menu before it first runs.</summary>
    private void Prepare()
    {
        if (started) return;
        started = true;
        PlaceCharacter();
        if (_character_rope_thread is { } thread && Game is { } game)
        {
            thread.SetTexture(Load("Ropes/Rope" + Text(game.Progress.GetCurrentRope())));
            thread.SetLayer(1000);
            thread.SetPixelsPerUnit((int)(120f / ROPE_MULTIPLIER));
        }
        if (_character_sprite is not null && _character_rotate is not null)
        {
            Vector2 shoulder = new(-1.575f * HANDS_MULTIPLIER, -0.585f * HANDS_MULTIPLIER);
            _hand1?.Init(_character_sprite, _character_rotate, null, shoulder, 57, 15050, GameData.HANDS_HEIGHT, GameData.HANDS_WIDTH, 10);
            _hand2?.Init(_character_sprite, _character_rotate, null, shoulder with { X = -shoulder.X }, 57, 15050, GameData.HANDS_HEIGHT, GameData.HANDS_WIDTH, 10);
        }
        Vector2 handGravity = Scene.Physics2D.Gravity * 3f / HANDS_MULTIPLIER;
        if (_hand1 is not null) _hand1._gravity = handGravity;
        if (_hand2 is not null) _hand2._gravity = handGravity;
        UpdateMenu();
    }

    /// <summary>The menu opens: every item and the preview show the saved choice.</summary>
    public void Init()
    {
        Prepare();
        UpdateMenu();
        SkinsMenuClickedSkins();
    }

    /// <summary>Refreshes the skins menu of <paramref name="scene"/>, if it has one.</summary>
    public static void UpdateSkinMenu(Scene scene)
    {
        scene.GetService<SkinsMenuScript>()?.UpdateMenu();
        // The store's ropes tab lists the same ropes: a choice or a reward shows there too.
        scene.GetService<PanelsData>()?.RefreshStoreRopes();
    }

    public void UpdateMenu()
    {
        foreach (string list in (ReadOnlySpan<string>)["Skins/ScrollView/Viewport/Content", "Ropes/ScrollView/Viewport/Content"])
        {
            if (Transform.Find(list) is not { } content) continue;
            for (int i = 0; i < content.ChildCount; i++) content.GetChild(i).GameObject.GetComponent<SkinButtonProperties>()?.UpdateButton();
        }
        if (Game is not { } game) return;
        int skin = game.Progress.GetCurrentSkin();
        if (_character_sprite?.GameObject.GetComponent<MeshRenderer>()?.Material is { } figure && Load("Characters/character" + Text(skin) + "_1") is { } picture)
            figure.MainTexture = picture;
        _hand1?.SetHand(GameData.SkinToHand(skin), DynamicHand.HandMaterialType.MainCharacter, HANDS_MULTIPLIER / 3f);
        _hand2?.SetHand(GameData.SkinToHand(skin), DynamicHand.HandMaterialType.MainCharacter, HANDS_MULTIPLIER / 3f);
        _character_rope_thread?.SetTexture(Load("Ropes/Rope" + Text(game.Progress.GetCurrentRope())));
    }

    public void SkinsMenuClickedSkins() => ShowTab("Skins", "Ropes");

    public void SkinsMenuClickedRopes() => ShowTab("Ropes", "Skins");

    /// <summary>The back button: the main menu behind a black fade.</summary>
    public void BackToMenu() => GameFade.Fade(GameFade.Black, FadeEnded, null);

    public void FadeEnded() => Game?.InitMenu();

    /// <summary>Kept for the menu's buttons that name a skin directly; choosing goes through the items.</summary>
    public void ChooseSkin(int skin_number) { }

    protected override void OnFixedStep()
    {
        float dt = Time.FixedDeltaTime;
        if (_rope_length != 0f)
            _rope_angular_velocity += (MathF.Cos(_rope_rotation) * (dt * _gravity.Y) - MathF.Sin(_rope_rotation) * (dt * _gravity.X)) / _rope_length;
        _rope_rotation += dt * _rope_angular_velocity;
    }

    protected override void OnFrame()
    {
        PlaceCharacter();
        if (_character_rope_thread is { } thread)
        {
            thread.SetEnabled(true);
            thread.SetPosition(_rope_hook, _character_position, 0f);
        }
    }

    private void PlaceCharacter()
    {
        _character_position = _rope_hook + _rope_length * new Vector2(MathF.Cos(_rope_rotation), MathF.Sin(_rope_rotation));
        if (_character is null) return;
        _character.Position = new Vector3(_character_position, _character.Position.Z);
        _character.LocalEulerAngles = new Vector3(0, 0, _rope_rotation * 180f / MathF.PI - 90f);
    }

    private void ShowTab(string shown, string hidden)
    {
        Transform.Find(shown)?.GameObject.SetActive(true);
        Transform.Find(hidden)?.GameObject.SetActive(false);
        TabLook(shown, Rgba.White, Rgba.White, 0.25f);
        TabLook(hidden, TabDimmed, TabTextDimmed, 0.2f);
        // The chosen tab is drawn over the other where they overlap.
        Transform.Find("BGs/" + shown)?.SetAsLastSibling();
    }

    private void TabLook(string tab, Rgba background, Rgba text, float textScale)
    {
        if (Transform.Find("BGs/" + tab + "/" + tab + "BG")?.GameObject.GetComponent<Image>() is { } image) image.Color = background;
        if (Transform.Find("BGs/" + tab + "/" + tab + "Text") is { } label)
        {
            if (label.GameObject.GetComponent<Text>() is { } t) t.Color = text;
            label.LocalScale = new Vector3(textScale);
        }
    }

    private Texture? Load(string name) => Scene.GetService<ResourceRegistry>()?.Load<Texture>(name);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
