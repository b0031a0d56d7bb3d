namespace Salon.Engine.Rendering;

using Salon.Engine.Core;

/// <summary>Body animation of an object, driven by named bool parameters the desktop reads to pick a pose.</summary>
public sealed class Animator : SceneComponent
{
    // An animator has a few parameters, read every frame by the same literal names: a short scan that tries the
    // name's reference first costs less than hashing it. Room for four is made with the animator.
    private Parameter[] _parameters = new Parameter[4];
    private int _count;

    public void SetBool(string name, bool value)
    {
        var at = IndexOf(name);
        if (at < 0)
        {
            if (_count == _parameters.Length) Array.Resize(ref _parameters, _count * 2);
            at = _count++;
            _parameters[at].Name = name;
        }
        _parameters[at].Value = value;
    }

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name)
    {
        var at = IndexOf(name);
        return at >= 0 && _parameters[at].Value;
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    private int IndexOf(string name)
    {
        for (var i = 0; i < _count; i++)
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private struct Parameter
    {
        public string Name;
        public bool Value;
    }
}
