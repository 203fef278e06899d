using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Ropes;

/// <summary>
/// Gives its object's renderer the game's tinted material (rope strips, hands): an own copy,
/// with the main texture and the sky's two colours, so the piece blends into the level's sky.
/// </summary>
public sealed class ManualAlphaShaderScript : Component
{
    public const string BottomColorProperty = "_BOTTOM_COLOR";
    public const string TopColorProperty = "_TOP_COLOR";

    public Texture? _main_tex;

    protected override void OnStart() => Init();

    public void Init()
    {
        GameData? game = Scene.GetService<GameData>();
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (game?._background_manual_alpha_material is not { } shared || renderer is null) return;
        Material own = shared.Clone();
        if (_main_tex is not null) own.MainTexture = _main_tex;
        own.SetColor(BottomColorProperty, game._bottom_color);
        own.SetColor(TopColorProperty, game._top_color);
        renderer.Material = own;
    }

    public void SetTexture(Texture texture)
    {
        _main_tex = texture;
        Init();
    }

    public IEnumerator<object?> LateStart()
    {
        yield return null;
        Init();
    }
}
