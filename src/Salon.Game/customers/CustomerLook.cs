using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Gives each visit of a pooled customer a fresh look for its gender, and changes one feature per finished
/// treatment: a haircut new hair, a colour new hair colour, a beard treatment a new beard.
/// </summary>
public sealed class CustomerLook : SceneComponent
{
    [Bind] internal SceneObject _maleBody = null!;
    [Bind] internal SceneObject _femaleBody = null!;

    /// <summary>Beard and hair pieces; each copy is made under its attachment point.</summary>
    internal Template[] _beards = Array.Empty<Template>();
    internal Template[] _maleHair = Array.Empty<Template>();
    internal Template[] _femaleHair = Array.Empty<Template>();
    internal Material[] _colorMaterials = Array.Empty<Material>();

    [Bind] internal Customer _customer = null!;
    [Bind] internal Transform _beardParent = null!;
    [Bind] internal Transform _hairParent = null!;

    // Listened to.
    [Bind] internal TreatmentEvent _onTreatmentEnded = null!;

    internal MeshRenderer? _hairRenderer;
    internal MeshRenderer? _beardRenderer;

    private bool IsFemale => _customer.Gender == CustomerGender.female;

    protected override void OnEnabled() => InitNewLook();

    protected override void OnStarted() =>
        _onTreatmentEnded.Register(OnTreatmentEnded);

    protected override void OnDestroyed() => _onTreatmentEnded?.Unregister(OnTreatmentEnded);

    public void OnTreatmentEnded(Treatment treatment)
    {
        if (treatment.Customer != _customer) return;
        switch (treatment.WorkspaceID)
        {
            case WorkspaceID.HC: NewHaircut(); break;
            case WorkspaceID.CO: NewColor(); break;
            case WorkspaceID.BA: NewBeard(); break;
        }
    }

    internal void InitNewLook()
    {
        if (IsFemale)
        {
            _maleBody.SetActive(false);
            _femaleBody.SetActive(true);
        }
        else
        {
            _maleBody.SetActive(true);
            _femaleBody.SetActive(false);
            NewBeard();
        }
        NewHaircut();
        NewColor();
    }

    internal void NewHaircut()
    {
        var pieces = IsFemale ? _femaleHair : _maleHair;
        _hairRenderer = Replace(_hairParent, pieces);
    }

    internal void NewBeard()
    {
        if (IsFemale) return;
        _beardRenderer = Replace(_beardParent, _beards);
    }

    internal void NewColor()
    {
        if (_hairRenderer is null) NewHaircut();
        var material = Pick(_colorMaterials);
        _hairRenderer!.SharedMaterial = material;
        if (_beardRenderer is not null && SceneObject.IsAlive(_beardRenderer.SceneObject)) _beardRenderer.SharedMaterial = material;
    }

    /// <summary>Destroys the first piece under the attachment point (at the end of the frame) and wears a new random one.</summary>
    private MeshRenderer Replace(Transform parent, Template[] pieces)
    {
        if (parent.ChildCount > 0) parent.GetChild(0).SceneObject.Destroy();
        var piece = World.Instantiate(Pick(pieces), parent);
        piece.Transform.LocalPosition = default;
        return piece.GetComponentInChildren<MeshRenderer>()
               ?? throw new ConfigurationException($"{this}: the piece '{piece.Name}' has no mesh renderer.");
    }

    private T Pick<T>(T[] items)
    {
        if (items.Length == 0) throw new ConfigurationException($"{this}: a look list is empty; every list the customer's gender uses must be filled.");
        return items[World.Random.Range(0, items.Length)];
    }
}
