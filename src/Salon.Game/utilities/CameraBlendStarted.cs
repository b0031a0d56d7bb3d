namespace Corvane;

/// <summary>Told on the first frame of a camera blend.</summary>
public delegate void CameraBlendStarted();
