namespace Corvane;

/// <summary>Depth test functions as the UI shader's integer property takes them; 0 switches the test off.</summary>
public enum DepthComparison
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
