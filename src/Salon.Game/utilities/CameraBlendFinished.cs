namespace Corvane;

/// <summary>Told on the first frame after a camera blend.</summary>
public delegate void CameraBlendFinished();
