using Salon.Engine.Core;

/// <summary>The scene or the content is set up wrongly: a field left unbound, a value out of its range.</summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException(string message)
        : base(message)
    {
    }

    /// <summary>Returns <paramref name="value"/>, or throws naming the component and the unbound field.</summary>
    public static T Require<T>(T? value, SceneComponent owner, string field) where T : class =>
        value ?? throw new ConfigurationException($"{owner}: field '{field}' is not bound.");
}
