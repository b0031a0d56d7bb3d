namespace Corvane;

/// <summary>A float material property that climbs by the time it is given and stops at its final value.</summary>
public class ShaderParamFloat : ShaderParamInfo<float>
{
    public override void Begin() => currentValue = initialValue;

    /// <summary>Adds <paramref name="value"/> (the frame's delta time); once the magnitude would pass the final value's, lands on it.</summary>
    public override void Advance(float value)
    {
        var next = currentValue + value;
        currentValue = MathF.Abs(next) > MathF.Abs(finalValue) ? finalValue : next;
    }

    public override bool IsCompleted => currentValue == finalValue;
}
