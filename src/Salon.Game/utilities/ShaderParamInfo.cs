namespace Corvane;

/// <summary>One animated material property: its name, its start and end values and the value reached so far.</summary>
public class ShaderParamInfo<T>
{
    public string param = string.Empty;

    /// <summary>Authored duration in seconds; the float parameter moves at one unit per second whatever it holds.</summary>
    public float duration = 1f;

    public T initialValue = default!;
    public T finalValue = default!;

    /// <summary>Not saved with the scene: a loaded record starts from zero.</summary>
    protected T currentValue = default!;

    public virtual void Begin()
    {
    }

    public virtual void Advance(T value)
    {
    }

    public virtual bool IsCompleted => false;

    public virtual T CurrentValue => currentValue;
}
