using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using static Shapes;

/// <summary>The look of a waiting slot: a blue pad with a ring when open, a grey pad under a padlock when locked.</summary>
public sealed class WaitingSlotAppearance : IWaitingSlotAppearance
{
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;

    public WaitingSlotAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
    }

    public (SceneObject Locked, SceneObject Open) Build(SceneObject obj)
    {
        var open = Empty(obj, "open");
        _shapes.Add(open, "pad", PrimitiveMesh.Cylinder, Palette.Hex(0x8FB8DE), new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        _shapes.Add(open, "ring", PrimitiveMesh.Cylinder, Palette.Paper, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
        var locked = Empty(obj, "locked");
        _shapes.Add(locked, "pad", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        var lockCanvas = WorldUi.Canvas(locked, "lock", new Vector3(0f, 0.4f, 0f), new Vector2(40f, 40f));
        UiBuilder.Image(UiBuilder.Stretch(lockCanvas.Transform, "lock image"), _sprites.Lock, Color.White);
        return (locked, open);
    }
}
