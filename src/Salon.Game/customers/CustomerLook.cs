using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Gives each visit of a pooled customer a fresh look for its gender, and changes one feature per finished
/// treatment: a haircut new hair, a colour new hair colour, a beard treatment a new beard. Every piece is built
/// once with the customer and only switched on and off; the beards hang under the male body, so they show only on men.
/// </summary>
public sealed class CustomerLook : SceneComponent
{
    [Bind] internal SceneObject _maleBody = null!;
    [Bind] internal SceneObject _femaleBody = null!;

    /// <summary>The customer's own hair and beard pieces, built inactive; one of each is worn at a time.</summary>
    internal SceneObject[] _beards = Array.Empty<SceneObject>();
    internal SceneObject[] _maleHair = Array.Empty<SceneObject>();
    internal SceneObject[] _femaleHair = Array.Empty<SceneObject>();
    internal Material[] _colorMaterials = Array.Empty<Material>();

    [Bind] internal Customer _customer = null!;

    // Listened to.
    [Bind] internal TreatmentEvent _onTreatmentEnded = null!;

    internal SceneObject? _hair;
    internal SceneObject? _beard;
    internal Material? _colour;

    // Room for a piece's renderers, made with the customer, so its first dye allocates nothing.
    private readonly List<MeshRenderer> _renderers = new(4);

    // Made with the customer, so its first visit allocates nothing for it.
    private readonly Action<Treatment> _treatmentEnded;

    public CustomerLook() => _treatmentEnded = OnTreatmentEnded;

    private bool IsFemale => _customer.Gender == CustomerGender.female;

    protected override void OnEnabled() => InitNewLook();

    protected override void OnStarted() =>
        _onTreatmentEnded.Register(_treatmentEnded);

    protected override void OnDestroyed() => _onTreatmentEnded?.Unregister(_treatmentEnded);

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
        _hair = Wear(_hair, null);
        _beard = Wear(_beard, null);
        _maleBody.SetActive(!IsFemale);
        _femaleBody.SetActive(IsFemale);
        if (!IsFemale) NewBeard();
        NewHaircut();
        NewColor();
    }

    internal void NewHaircut()
    {
        _hair = Wear(_hair, Pick(IsFemale ? _femaleHair : _maleHair));
        Dye(_hair);
    }

    internal void NewBeard()
    {
        if (IsFemale) return;
        _beard = Wear(_beard, Pick(_beards));
        Dye(_beard);
    }

    internal void NewColor()
    {
        _colour = Pick(_colorMaterials);
        Dye(_hair);
        Dye(_beard);
    }

    /// <summary>Every piece of the hair takes the colour, the bun's knot as much as its cap.</summary>
    private void Dye(SceneObject? piece)
    {
        if (piece is null || _colour is null) return;
        piece.GetComponentsInChildren(_renderers, includeInactive: true);
        for (var i = 0; i < _renderers.Count; i++) _renderers[i].SharedMaterial = _colour;
        _renderers.Clear();
    }

    private static SceneObject? Wear(SceneObject? worn, SceneObject? next)
    {
        if (worn == next) return worn;
        worn?.SetActive(false);
        next?.SetActive(true);
        return next;
    }

    private T Pick<T>(T[] items)
    {
        if (items.Length == 0) throw new ConfigurationException($"{this}: a look list is empty; every list the customer's gender uses must be filled.");
        return items[World.Random.Range(0, items.Length)];
    }
}
