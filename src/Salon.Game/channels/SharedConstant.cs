using Salon.Engine.Core;

/// <summary>One value fixed in the editor.</summary>
public class SharedConstant<T> : DataAsset
{
    public SharedConstant(T value) => Value = value;

    public T Value { get; }
}
