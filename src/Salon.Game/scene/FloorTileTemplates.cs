/*
 * Each method returns a Template whose delegate furnishes the object it is handed, named after the
 * full workspace code and coloured by the type part of that code. An upgrade point gets a collider
 * and a WorkspaceUpgrade component, wired at the end to the pieces built before it and to the
 * shared game assets. A locked point gets only a pad and an icon, with no component or collider of
 * its own.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>
/// The tiles of the floor that are not stations: upgrade points on offer (price tag, arrow turned to the type's
/// facing, build sparkle), points that only show the type's icon, and the locked points of later upgrades.
/// </summary>
public static class FloorTileTemplates
{
    public static Template UpgradePoint(WorkspaceID code, SharedList<int> costs, GameAssets assets, GameSprites sprites, Shapes shapes) =>
        new(WorkspaceCodes.Name(code), obj =>
        {
            var type = WorkspaceCodes.TypeCode(code);
            var colour = Palette.Of(type);
            var point = obj.AddComponent<WorkspaceUpgrade>();
            var collider = obj.AddComponent<BoxCollider>();
            // Centre 0.3 with height 0.6 makes the box span 0 to 0.6, so it stands on the floor;
            // at 1.7 wide it reaches 0.05 past each edge of the 1.6 pad.
            collider.Center = new Vector3(0f, 0.3f, 0f);
            collider.Size = new Vector3(1.7f, 0.6f, 1.7f);

            shapes.Add(obj, "pad", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Floor, 0.65f), new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 1.6f));
            // Arrow and plus share this child so that the component can turn them through _floor
            // while the pad, price and icon keep their orientation.
            var floor = Empty(obj, "floor marking");
            shapes.Add(floor, "arrow", PrimitiveMesh.Cone, colour, new Vector3(0f, 0.1f, 0.45f), new Vector3(0.35f, 0.08f, 0.35f));
            // Centred at 0.08 and 0.04 thick, the bars run from 0.06 to 0.10, resting on the pad's
            // top at 0.06.
            shapes.Add(floor, "plus bar", PrimitiveMesh.Cube, Palette.Paper, new Vector3(0f, 0.08f, -0.05f), new Vector3(0.7f, 0.04f, 0.16f));
            shapes.Add(floor, "plus post", PrimitiveMesh.Cube, Palette.Paper, new Vector3(0f, 0.08f, -0.05f), new Vector3(0.16f, 0.04f, 0.7f));

            var (priceCanvas, costText) = WorldUi.PriceTag(obj, new Vector3(0f, 1.05f, 0f), sprites);

            // Takes the same spot as the price tag, so the two would overlap if shown together;
            // the component receives each as its own object.
            var iconCanvas = WorldUi.Canvas(obj, "icon panel", new Vector3(0f, 1.05f, 0f), new Vector2(70f, 70f));
            UiBuilder.Image(UiBuilder.Stretch(iconCanvas.Transform, "icon"), sprites.Station(type), new Color(1f, 1f, 1f, 0.75f));

            point._workspaceID = code;
            point._floor = floor.Transform;
            point._priceBar = priceCanvas.SceneObject;
            point._iconPanel = iconCanvas.SceneObject;
            point._costText = costText;
            point._workspaceBuiltVFX = Burst(obj, "build effect", new Vector3(0f, 0.4f, 0f), Palette.Gold, 40, 3.5f, 0.14f);
            // The list, variables and signals come from outside the delegate, so all copies of
            // this template refer to the same ones.
            point._costsList = costs;
            point._workspaceList = assets.WorkspaceList;
            point._money = assets.Money;
            point._onWorkspaceUpgrade = assets.OnWorkspaceUpgrade;
            point._onGridUpdate = assets.OnGridUpdate;
        });

    /// <summary>A point of a later upgrade: a faint pad with a lock, no taps.</summary>
    public static Template LockedPoint(WorkspaceID code, GameSprites sprites, Shapes shapes) => new(WorkspaceCodes.Name(code), obj =>
    {
        var colour = Palette.Of(WorkspaceCodes.TypeCode(code));
        // Blended 0.85 of the way to the floor colour, against 0.65 for a point on offer, which
        // makes it fainter.
        shapes.Add(obj, "pad", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Floor, 0.85f), new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.04f, 1.6f));
        var canvas = WorldUi.Canvas(obj, "lock", new Vector3(0f, 0.5f, 0f), new Vector2(50f, 50f));
        UiBuilder.Image(UiBuilder.Stretch(canvas.Transform, "lock image"), sprites.Lock, new Color(1f, 1f, 1f, 0.8f));
    });
}
