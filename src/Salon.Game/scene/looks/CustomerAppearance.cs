/*
 * Builds the object tree of one customer from simple shapes and small canvases, and hands back the
 * pieces that other components drive. Build puts both bodies and the whole wardrobe of hair and
 * beards in place and gives them to CustomerLook, so a pooled customer can change its look without
 * being rebuilt. RequestBubble, Bar and Mood make what floats over the head, and Pieces makes the
 * wardrobe. One instance serves many builds and keeps state between them: a counter that varies
 * shirt and skin, and hair materials shared by the customers it made.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>
/// The look of the pooled customer: a body for each gender with hair, beard and colour drawn per visit, a shadow, the
/// request in a speech bubble ringed by its patience, the treatment bar, the faces and hearts of how a visit ends,
/// happy and angry bursts, and the tutorial hand.
/// </summary>
public sealed class CustomerAppearance : ICustomerAppearance
{
    private static readonly Color[] HairColours =
    {
        Palette.Hex(0x2B2024), Palette.Hex(0x6B4226), Palette.Hex(0xE8C36A), Palette.Hex(0xC2512F),
        Palette.Hex(0xB9B9C2), Palette.Hex(0xE86FA6), Palette.Hex(0x3C7DD9),
    };

    /// <summary>The colour hair and beards have until a colour treatment dyes them.</summary>
    private static readonly Color HairDefault = Palette.Hex(0x4A3426);

    private static readonly Color[] Shirts =
    {
        Palette.Hex(0x4C8BF5), Palette.Hex(0x3BB273), Palette.Hex(0xF2A541), Palette.Hex(0x7A5BD1), Palette.Hex(0xE4572E),
    };

    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;
    /// <summary>
    /// One material per entry of HairColours, in the same order. Build gives this same array to
    /// each CustomerLook, so changing a material here would recolour other customers that wear it.
    /// </summary>
    private readonly Material[] _colours;
    /// <summary>
    /// Counts the builds so far, so that customers made one after another differ without a random
    /// draw.
    /// </summary>
    private int _shirtIndex;

    public CustomerAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
        // ToArray runs the query once; left lazy, it would make new materials each time it was
        // walked.
        _colours = HairColours.Select(c => new Material("hair " + c, GameShaders.Lit.Name) { Color = c }).ToArray();
    }

    public CustomerParts Build(SceneObject obj, Outline outline, Animator animator)
    {
        var shapes = _shapes;
        var sprites = _sprites;
        var collider = obj.AddComponent<CapsuleCollider>();
        // Half of the 1.8 height, so the capsule stands on the customer's origin and reaches 1.8,
        // a little above the head, whose top is at 1.32 + 0.26 = 1.58.
        collider.Center = new Vector3(0f, 0.9f, 0f);
        collider.Radius = 0.38f;
        collider.Height = 1.8f;
        outline.Color = Palette.Selection;
        outline.Width = 5f;

        // Two nested holders: the outer one goes back to the caller as the mesh, the inner one
        // goes to WalkBob, so the two can be moved separately without overwriting each other's
        // transform.
        var mesh = Empty(obj, "mesh");
        var figure = Empty(mesh, "body");
        var shirt = Shirts[_shirtIndex++ % Shirts.Length];
        // Reads the counter after the line above has raised it: the first build gets shirt 0 with
        // Skin2, the second shirt 1 with Skin3, the third shirt 2 with Skin1. Five shirts against
        // three skins give fifteen pairs before one comes back.
        var skin = (_shirtIndex % 3) switch { 0 => Palette.Skin1, 1 => Palette.Skin2, _ => Palette.Skin3 };
        var male = Empty(figure, "male body");
        shapes.Add(male, "torso", PrimitiveMesh.Capsule, shirt, new Vector3(0f, 0.62f, 0f), new Vector3(0.62f, 0.72f, 0.5f));
        shapes.Add(male, "legs", PrimitiveMesh.Cylinder, Palette.Hex(0x35406B), new Vector3(0f, 0.2f, 0f), new Vector3(0.46f, 0.4f, 0.4f));
        var female = Empty(figure, "female body");
        shapes.Add(female, "dress", PrimitiveMesh.Cone, shirt, new Vector3(0f, 0.02f, 0f), new Vector3(0.78f, 0.95f, 0.78f));
        shapes.Add(female, "top", PrimitiveMesh.Capsule, Color.Lerp(shirt, Color.White, 0.25f), new Vector3(0f, 0.8f, 0f), new Vector3(0.46f, 0.44f, 0.4f));
        var head = shapes.Add(figure, "head", PrimitiveMesh.Sphere, skin, new Vector3(0f, 1.32f, 0f), new Vector3(0.5f, 0.52f, 0.5f)).SceneObject;
        // The eyes are children of the scaled head, so their numbers are in head units: 0.18
        // sideways is 0.18 x 0.5 = 0.09 in the figure, and 0.42 forward is 0.21, just inside the
        // head's radius of 0.25.
        shapes.Add(head, "eye left", PrimitiveMesh.Sphere, Palette.Ink, new Vector3(-0.18f, 0.08f, 0.42f), new Vector3(0.12f, 0.14f, 0.08f));
        shapes.Add(head, "eye right", PrimitiveMesh.Sphere, Palette.Ink, new Vector3(0.18f, 0.08f, 0.42f), new Vector3(0.12f, 0.14f, 0.08f));
        // Set at the head's centre but beside it in the tree, not under it; as a child of the
        // head, the hair would be squeezed by the head's scale.
        var hairParent = Empty(figure, "hair", new Vector3(0f, 1.32f, 0f));
        // Under the male body: a woman's figure never shows a beard, whatever the pooled customer wore before.
        var beardParent = Empty(male, "beard", new Vector3(0f, 1.32f, 0f));
        // Hangs from the customer itself, not from the figure, so it stays flat on the floor while
        // the body bobs.
        var shadow = shapes.Add(obj, "shadow", PrimitiveMesh.Cylinder, new Color(0.2f, 0.15f, 0.2f, 0.35f), new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f)).SceneObject;

        var bob = obj.AddComponent<WalkBob>();
        bob._animator = animator;
        bob._body = figure.Transform;

        var ui = WorldUi.Canvas(obj, "customer ui", new Vector3(0f, 2.05f, 0f), new Vector2(120f, 130f));
        ui.SceneObject.AddComponent<CustomerUI>();
        var (icon, waitFill, ring, ringHolder) = RequestBubble(ui.Transform);
        // Bar returns the fill, whose parent is the dark strip. Switching that parent off hides
        // both, and this is why the parent, not the fill, is handed on as the bar's holder below.
        var treatmentFill = Bar(ui.Transform, "treatment bar", new Vector2(0f, 4f), Palette.Progress, sprites);
        // Built hidden: a customer's first frame in play is drawn before its parts first update.
        treatmentFill.Transform.Parent!.SceneObject.SetActive(false);
        var (face, hearts) = Mood(ui.Transform);

        // The hand pulses by punching its scale, so it hangs from a holder of unit scale, not from the tiny canvas.
        var hand = Empty(obj, "tutorial hand", new Vector3(0f, 2.9f, 0f));
        var handCanvas = WorldUi.Canvas(hand, "hand canvas", Vector3.Zero, new Vector2(80f, 80f));
        UiBuilder.Image(UiBuilder.Stretch(handCanvas.Transform, "hand image"), sprites.Hand, Color.White);
        // Switches off the holder, which takes the canvas and the picture with it; the holder is
        // also what the caller receives to show the hand.
        hand.SetActive(false);

        var look = obj.AddComponent<CustomerLook>();
        look._maleBody = male;
        look._femaleBody = female;
        // Hair for both genders shares one parent outside the two bodies, so switching a body off
        // does not hide its hair; the pieces must be switched themselves. Beards differ, as they
        // vanish with the male body.
        look._maleHair = Pieces(hairParent, shapes, ShortHair, SpikyHair, FlatTop);
        look._femaleHair = Pieces(hairParent, shapes, LongHair, Bun, Bob);
        look._beards = Pieces(beardParent, shapes, FullBeard, Goatee, Moustache);
        look._colorMaterials = _colours;

        // The arguments go by position, and neighbours often share a type: swapping the two fills,
        // the two bursts or the two face sprites would still compile and show the wrong thing.
        return new CustomerParts(mesh.Transform, shadow, hand, treatmentFill, waitFill, icon,
            Burst(obj, "happy", new Vector3(0f, 1.8f, 0f), Palette.Gold, 24, 2.5f, 0.12f),
            Burst(obj, "angry", new Vector3(0f, 1.8f, 0f), Palette.Patience, 24, 2.5f, 0.12f),
            look,
            new CustomerExpressionParts(bob, ring, ringHolder, treatmentFill.Transform.Parent!.SceneObject, face, sprites.FaceHappy, sprites.FaceAngry, hearts));
    }

    /// <summary>
    /// What the customer asks for, in a speech bubble whose tail points at it, ringed by its patience: the ring under,
    /// and the spent part (the customer's wait fill) greyed over it.
    /// </summary>
    private (WorkspaceIcon Icon, Image Spent, Image Ring, RectTransform RingHolder) RequestBubble(Transform ui)
    {
        var sprites = _sprites;
        var iconObj = UiBuilder.Element(ui, "request icon", UiBuilder.Top, Vector2.Zero, new Vector2(100f, 100f));
        // The ring must be made before the bubble, since later siblings are drawn on top. At 100
        // wide behind a bubble of 84, it shows 8 units on the left and right.
        var patience = UiBuilder.Element(iconObj.Transform, "patience", UiBuilder.Centre, new Vector2(0f, 6f), new Vector2(100f, 100f));
        var ring = UiBuilder.Image(patience, sprites.Ring, PatienceRing.Calm);
        var spent = UiBuilder.Image(UiBuilder.Stretch(patience.Transform, "spent"), sprites.Ring, new Color(0.82f, 0.8f, 0.86f));
        spent.Type = ImageType.Filled;
        spent.FillMethod = FillMethod.Radial360;
        // Nothing is spent at first, so the calm ring shows whole; at 0.25 the grey copy would
        // hide a quarter of it.
        spent.FillAmount = 0f;
        var bubble = UiBuilder.Element(iconObj.Transform, "bubble", UiBuilder.Centre, Vector2.Zero, new Vector2(84f, 84f));
        UiBuilder.Image(bubble, sprites.SpeechBubble, Color.White);
        var picture = UiBuilder.Element(bubble.Transform, "picture", UiBuilder.Centre, new Vector2(0f, 6f), new Vector2(56f, 56f));
        var icon = iconObj.AddComponent<WorkspaceIcon>();
        // Starts with no sprite, because the request is not known when the customer is built.
        icon._icon = UiBuilder.Image(picture, null, Color.White);
        return (icon, spent, ring, RectTransform.Of(patience));
    }

    /// <summary>The face that shows how a visit ended, and the hearts of a happy one; both hidden until then.</summary>
    private (Image Face, Image[] Hearts) Mood(Transform ui)
    {
        var face = UiBuilder.Element(ui, "mood", UiBuilder.Top, new Vector2(0f, -10f), new Vector2(80f, 80f));
        // One image serves both moods: it begins with the happy face, and Build passes the happy
        // and angry sprites along with it for swapping.
        var faceImage = UiBuilder.Image(face, _sprites.FaceHappy, Color.White);
        face.SetActive(false);
        var hearts = new Image[3];
        for (var i = 0; i < hearts.Length; i++)
        {
            // The hearts start on the same spot and are told apart only by name and array index;
            // spreading them out is left to whoever shows them.
            var heart = UiBuilder.Element(ui, "heart " + i, UiBuilder.Top, Vector2.Zero, new Vector2(34f, 34f));
            hearts[i] = UiBuilder.Image(heart, _sprites.Heart, Color.White);
            heart.SetActive(false);
        }
        return (faceImage, hearts);
    }

    /// <summary>
    /// Makes a dark strip with a stretched fill inside and returns only the fill. Callers that want
    /// to hide the whole bar must go through the fill's parent.
    /// </summary>
    private static Image Bar(Transform parent, string name, Vector2 position, Color colour, GameSprites sprites)
    {
        var back = UiBuilder.Element(parent, name, UiBuilder.Bottom, position, new Vector2(90f, 12f));
        UiBuilder.Image(back, sprites.White, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.85f));
        var fill = UiBuilder.Image(UiBuilder.Stretch(back.Transform, "fill"), sprites.White, colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // An empty bar; 0.5 would colour 45 of its 90 units.
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>Every piece of a list, built once under its attachment point and switched off until worn.</summary>
    private static SceneObject[] Pieces(SceneObject parent, Shapes shapes, params Action<SceneObject, Shapes>[] builds)
    {
        var pieces = new SceneObject[builds.Length];
        for (var i = 0; i < builds.Length; i++)
        {
            // The object takes its name from the builder method, so renaming ShortHair, for
            // example, also renames the object in the scene. Passing a lambda instead would give
            // it a compiler-made name.
            pieces[i] = Empty(parent, builds[i].Method.Name);
            builds[i](pieces[i], shapes);
            pieces[i].SetActive(false);
        }
        return pieces;
    }

    private static void ShortHair(SceneObject o, Shapes s) => s.Add(o, "cap", PrimitiveMesh.Sphere, HairDefault, new Vector3(0f, 0.12f, -0.03f), new Vector3(0.54f, 0.36f, 0.54f));
    private static void SpikyHair(SceneObject o, Shapes s) => s.Add(o, "spikes", PrimitiveMesh.Cone, HairDefault, new Vector3(0f, 0.18f, -0.02f), new Vector3(0.5f, 0.34f, 0.5f));
    private static void FlatTop(SceneObject o, Shapes s) => s.Add(o, "block", PrimitiveMesh.Cube, HairDefault, new Vector3(0f, 0.2f, -0.03f), new Vector3(0.46f, 0.2f, 0.46f));
    private static void LongHair(SceneObject o, Shapes s) => s.Add(o, "fall", PrimitiveMesh.Capsule, HairDefault, new Vector3(0f, -0.05f, -0.12f), new Vector3(0.58f, 0.64f, 0.42f));
    /// <summary>
    /// Two shapes under one holder, which is why Pieces makes an empty object per style: one switch
    /// turns the cap and the knot on or off together.
    /// </summary>
    private static void Bun(SceneObject o, Shapes s)
    {
        s.Add(o, "cap", PrimitiveMesh.Sphere, HairDefault, new Vector3(0f, 0.1f, -0.04f), new Vector3(0.54f, 0.38f, 0.54f));
        s.Add(o, "knot", PrimitiveMesh.Sphere, HairDefault, new Vector3(0f, 0.36f, -0.1f), new Vector3(0.26f, 0.26f, 0.26f));
    }
    private static void Bob(SceneObject o, Shapes s) => s.Add(o, "bob", PrimitiveMesh.Sphere, HairDefault, new Vector3(0f, 0.02f, -0.05f), new Vector3(0.62f, 0.5f, 0.6f));
    private static void FullBeard(SceneObject o, Shapes s) => s.Add(o, "beard", PrimitiveMesh.Sphere, HairDefault, new Vector3(0f, -0.2f, 0.12f), new Vector3(0.46f, 0.3f, 0.34f));
    /// <summary>
    /// The negative height turns the cone upside down, so the goatee narrows toward its lower end.
    /// </summary>
    private static void Goatee(SceneObject o, Shapes s) => s.Add(o, "goatee", PrimitiveMesh.Cone, HairDefault, new Vector3(0f, -0.24f, 0.2f), new Vector3(0.18f, -0.2f, 0.16f));
    private static void Moustache(SceneObject o, Shapes s) => s.Add(o, "moustache", PrimitiveMesh.Cube, HairDefault, new Vector3(0f, -0.08f, 0.24f), new Vector3(0.3f, 0.06f, 0.06f));
}
