/*
 * Checks when a renderer gets a material of its own and how materials and colours read their
 * values. Reading Material copies the shared material once and then keeps returning that copy,
 * while assigning a material replaces the copy. The remaining tests cover absent properties and
 * the parsing of hex colours.
 */
namespace Salon.Engine.Tests.Rendering;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

public class RendererMaterialTests
{
    private readonly World _world = new();

    [Fact]
    public void FirstChangeThroughARendererCopiesTheMaterialAndLeavesTheSharedOneUntouched()
    {
        var shared = new Material("hair", "Lit") { Color = Color.Red };
        shared.SetFloat("_Glow", 0.5f);
        shared.SetInt("_Mode", 2);
        var first = _world.CreateObject("a").AddComponent<MeshRenderer>();
        var second = _world.CreateObject("b").AddComponent<MeshRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // This read makes the copy, so the changes that follow land on it and not on the material
        // the second renderer also uses.
        var own = first.Material!;
        own.Color = Color.Blue;
        own.SetFloat("_Glow", 1f);
        own.SetInt("_Mode", 3);

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0.5f, shared.GetFloat("_Glow"));
        Assert.Equal(2, shared.GetInt("_Mode"));
        Assert.Same(shared, second.SharedMaterial);
        Assert.False(second.HasOwnMaterial);
        Assert.Equal("Lit", own.ShaderName);
    }

    [Fact]
    public void AssigningAMaterialDropsTheOwnCopySoTheNextChangeCopiesTheNewOne()
    {
        var renderer = _world.CreateObject("hair").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("template");
        // Read only for its effect: the renderer now holds a copy of the template, which the
        // assignment below must discard.
        _ = renderer.Material;
        var dye = new Material("dye") { Color = Color.Green };

        renderer.Material = dye;
        Assert.Same(dye, renderer.SharedMaterial);
        renderer.Material!.Color = Color.Black;

        Assert.Equal(Color.Green, dye.Color);
        // After the copy, SharedMaterial returns the renderer's own material, so it shows black
        // while dye stays green.
        Assert.Equal(Color.Black, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void MissingPropertiesReadAsZero()
    {
        var material = new Material("m");
        Assert.False(material.HasFloat("_Progress"));
        Assert.Equal(0f, material.GetFloat("_Progress"));
        Assert.Equal(0, material.GetInt("_Count"));
        // With no material assigned there is nothing to copy, and the read gives null.
        Assert.Null(_world.CreateObject("empty").AddComponent<MeshRenderer>().Material);
    }

    /// <summary>
    /// The hash sign and the letter case are optional details. Six digits give full alpha; with
    /// eight, the last pair is alpha, here hex 80 = 128, so 128/255.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f)]
    public void HexColoursParse(string text, float r, float g, float b, float a) =>
        Assert.True(Color.TryParseHex(text, out var c) && c == new Color(r, g, b, a));

    /// <summary>
    /// Four digits, non-hex letters and null are refused by returning false, not by throwing.
    /// </summary>
    [Theory]
    [InlineData("#FF00")]
    [InlineData("blue")]
    [InlineData(null)]
    public void BadHexColoursAreRefused(string? text) => Assert.False(Color.TryParseHex(text, out _));
}
