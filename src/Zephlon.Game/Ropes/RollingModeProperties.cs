using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>
/// Dresses the ball the character turns into while rolling in the look of the active model:
/// its child "Sphere" takes the material named after the model, from the materials the scene
/// gives it (the first is the default).
/// </summary>
public sealed class RollingModeProperties : Component
{
    public Material[] materials = [];
    public Dictionary<string, int> materialNames = new(StringComparer.Ordinal);
    private MeshRenderer? _spere_renderer;

    /// <summary>The name of the material the sphere wears now ("" before any was set).</summary>
    public string MaterialName { get; private set; } = "";

    public Material? CurrentMaterial => _spere_renderer?.Material;

    protected override void OnCreate()
    {
        _spere_renderer = Transform.Find("Sphere")?.GameObject.GetComponent<MeshRenderer>();
        if (_spere_renderer is not null && materials.Length > 0)
        {
            _spere_renderer.Material = materials[0];
            MaterialName = materials[0].Name;
        }
        materialNames.Clear();
        for (int i = 0; i < materials.Length; i++) materialNames[materials[i].Name] = i;
    }

    public void SetMaterial(string materialName)
    {
        // A scene without ball materials (the bare core scene) only remembers the look asked for.
        if (materials.Length == 0)
        {
            MaterialName = materialName;
            return;
        }
        if (!materialNames.TryGetValue(materialName, out int index))
        {
            Log.Error("missing material for: " + materialName);
            return;
        }
        if (_spere_renderer is not null) _spere_renderer.Material = materials[index];
        MaterialName = materialName;
    }
}
