/*
 * Pins down that a material's named properties and its Color and MainTexture are two views of the
 * same values, that a clone holds values of its own, and that a Background takes its colours from
 * its material.
 */
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void NamedColourAndTexture_AreTheMaterialsOwnColourAndMainTexture()
    {
        var material = new Material();
        var texture = Texture.Solid("Red", new Rgba(1, 0, 0));

        material.SetColor("_Color", new Rgba(0.5f, 0.25f, 1f));
        material.SetTexture("_MainTex", texture);

        Assert.Equal(new Rgba(0.5f, 0.25f, 1f), material.Color);
        Assert.Same(texture, material.MainTexture);
        // The lines above write by name and read the property; this goes the other way, so a copy
        // made only in SetColor would not pass.
        material.Color = Rgba.Black;
        Assert.Equal(Rgba.Black, material.GetColor("_Color"));
        Assert.True(material.HasProperty("_MainTex"));
    }

    [Fact]
    public void Clone_CanBeChangedWithoutTouchingTheOriginal()
    {
        var original = new Material("Block") { Color = Rgba.White };
        original.SetColor("_TopColor", Rgba.Black);
        original.SetFloat("_Glow", 0.5f);

        Material copy = original.Clone();
        copy.Color = Rgba.Black;
        copy.SetColor("_TopColor", Rgba.White);
        copy.SetFloat("_Glow", 1f);

        // Compared after all the edits: a property table shared with the clone would make the
        // original's "_TopColor" read White and its "_Glow" 1.
        Assert.Equal((Rgba.White, Rgba.Black, 0.5f), (original.Color, original.GetColor("_TopColor"), original.GetFloat("_Glow")));
        Assert.Equal((Rgba.Black, Rgba.White, 1f), (copy.Color, copy.GetColor("_TopColor"), copy.GetFloat("_Glow")));
    }

    [Fact]
    public void Background_ColoursAreItsMaterialsTopAndBottomColours()
    {
        var scene = new Engine.Scene.Scene();
        Background sky = scene.CreateObject("Sky").AddComponent<Background>();
        Assert.Equal(Rgba.FromBytes(100, 100, 255), sky.TopColor);
        Assert.Equal(Rgba.FromBytes(0, 255, 255), sky.BottomColor);

        // Written to the material, not to the background, so TopColor has to follow the material
        // after creation.
        sky.Material.SetColor("_TopColor", Rgba.Black);

        Assert.Equal(Rgba.Black, sky.TopColor);
    }
}
