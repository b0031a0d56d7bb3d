using Salon.Engine.Core;

/// <summary>
/// A value shared by the components bound to it. A write that changes the value stores it and then raises
/// <see cref="ChangeChannel"/> with the new value; writing the current value again does nothing.
/// The value lives as long as the asset, across level loads.
/// </summary>
public class SharedVariable<T> : DataAsset
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;
    private T _value;

    public SharedVariable(T initialValue = default!, EventChannel<T>? changeChannel = null)
    {
        _value = initialValue;
        ChangeChannel = changeChannel;
    }

    /// <summary>Raised with the new value after every change; optional.</summary>
    public EventChannel<T>? ChangeChannel { get; set; }

    public T Value
    {
        get => _value;
        set
        {
            if (Comparer.Equals(_value, value)) return;
            var previous = _value;
            _value = value;
            ChangeChannel?.Raise(value);
            OnChanged(previous, value);
        }
    }

    /// <summary>Runs after a change has been announced; for variable types that announce more.</summary>
    protected virtual void OnChanged(T previous, T current)
    {
    }

    public override string ToString() => $"{Name} = {_value}";
}
