/// <summary>Where a <see cref="SharedReference{T}"/> takes its value from.</summary>
public enum ReferenceSource
{
    Literal,
    Constant,
    Variable,
}

/// <summary>
/// A field that hides whether its value is a literal of its own, a shared constant or a shared variable.
/// </summary>
public sealed class SharedReference<T>
{
    public SharedReference()
    {
    }

    public SharedReference(T literal) => Literal = literal;

    public SharedReference(SharedConstant<T> constant)
    {
        Source = ReferenceSource.Constant;
        Constant = constant;
    }

    public SharedReference(SharedVariable<T> variable)
    {
        Source = ReferenceSource.Variable;
        Variable = variable;
    }

    public ReferenceSource Source { get; set; }
    public T Literal { get; set; } = default!;
    public SharedConstant<T>? Constant { get; set; }
    public SharedVariable<T>? Variable { get; set; }

    /// <summary>Reads the selected value; writes go to the literal or the selected variable (a constant cannot be written).</summary>
    public T Value
    {
        get => Source switch
        {
            ReferenceSource.Constant => Bound(Constant).Value,
            ReferenceSource.Variable => Bound(Variable).Value,
            _ => Literal,
        };
        set
        {
            switch (Source)
            {
                case ReferenceSource.Variable: Bound(Variable).Value = value; break;
                case ReferenceSource.Constant: throw new InvalidOperationException("A reference that selects a constant cannot be written.");
                default: Literal = value; break;
            }
        }
    }

    private static TAsset Bound<TAsset>(TAsset? asset) where TAsset : class =>
        asset ?? throw new InvalidOperationException($"The reference selects a {typeof(TAsset).Name} that is not bound.");
}
