using Salon.Engine.Core;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// A screen fader that tweens the alpha of one full-screen image. FadeOut makes it opaque (the scene fades out),
/// FadeIn makes it transparent. The chained forms cover, act, uncover; forms without a time use
/// <see cref="fadeDuration"/>, read when called and again when the second fade starts. Fades started while
/// another runs do not stop it: both drive the alpha until each ends and reports.
/// </summary>
public sealed class FadeManager : SceneComponent
{
    /// <summary>Alpha after a fade-in.</summary>
    public const float FadeInValue = 0f;

    /// <summary>Alpha after a fade-out.</summary>
    public const float FadeOutValue = 1f;

    internal Image fadeImage = null!;
    internal bool startFaded;
    internal SharedReference<float> fadeDuration = null!;
    internal Ease fadeEaseType = Ease.Linear;

    /// <summary>The last created fader of the current world; null once it is destroyed.</summary>
    public static FadeManager? Instance => World.Current?.Local<LastCreated>().Fader;

    protected override void OnCreated() => World.Local<LastCreated>().Fader = this;

    protected override void OnStarted()
    {
        if (startFaded) SetOpacity(FadeOutValue);
    }

    protected override void OnDestroyed()
    {
        var last = World.Local<LastCreated>();
        if (last.Fader == this) last.Fader = null;
    }

    public void FadeOut() => StartFade(FadeOutValue, Duration, null);

    public void FadeOut(float time) => StartFade(FadeOutValue, time, null);

    public void FadeOut(SignalChannel eventFadeOver) => StartFade(FadeOutValue, Duration, Required(eventFadeOver).Raise);

    public void FadeOut(Action? callback) => StartFade(FadeOutValue, Duration, callback);

    public void FadeOut(float time, Action? callback) => StartFade(FadeOutValue, time, callback);

    public void FadeIn() => StartFade(FadeInValue, Duration, null);

    public void FadeIn(float time) => StartFade(FadeInValue, time, null);

    public void FadeIn(SignalChannel eventFadeOver) => StartFade(FadeInValue, Duration, Required(eventFadeOver).Raise);

    public void FadeIn(Action? callback) => StartFade(FadeInValue, Duration, callback);

    public void FadeIn(float time, Action? callback) => StartFade(FadeInValue, time, callback);

    /// <summary>Fades to transparent over <paramref name="time"/> seconds, then raises <paramref name="eventFadeOver"/> and calls <paramref name="callback"/>.</summary>
    public void FadeIn(float time, SignalChannel eventFadeOver, Action? callback)
    {
        Required(eventFadeOver);
        StartFade(FadeInValue, time, () =>
        {
            eventFadeOver.Raise();
            callback?.Invoke();
        });
    }

    /// <summary>Covers and uncovers, each over the duration as it reads at that moment.</summary>
    public void FadeComplete() => StartFade(FadeOutValue, Duration, () => StartFade(FadeInValue, Duration, null));

    public void FadeComplete(float time) => StartFade(FadeOutValue, time, () => StartFade(FadeInValue, time, null));

    /// <summary>Covers, raises <paramref name="eventWhileTransition"/> while the screen is opaque, then uncovers.</summary>
    public void FadeCompleteWithEventBetween(SignalChannel eventWhileTransition)
    {
        Required(eventWhileTransition);
        StartFade(FadeOutValue, Duration, () =>
        {
            eventWhileTransition.Raise();
            StartFade(FadeInValue, Duration, null);
        });
    }

    public void FadeCompleteWithEventBetween(Action? callbackWhileTransition) =>
        StartFade(FadeOutValue, Duration, () =>
        {
            callbackWhileTransition?.Invoke();
            StartFade(FadeInValue, Duration, null);
        });

    public void FadeCompleteWithEventBetween(float time, SignalChannel eventWhileTransition)
    {
        Required(eventWhileTransition);
        StartFade(FadeOutValue, time, () =>
        {
            eventWhileTransition.Raise();
            StartFade(FadeInValue, time, null);
        });
    }

    public void FadeCompleteWithEventBetween(float time, Action? callbackWhileTransition) =>
        StartFade(FadeOutValue, time, () =>
        {
            callbackWhileTransition?.Invoke();
            StartFade(FadeInValue, time, null);
        });

    /// <summary>Covers, uncovers, then raises <paramref name="eventAfterTransition"/> once the screen is clear again.</summary>
    public void FadeCompleteWithEventAfter(SignalChannel eventAfterTransition)
    {
        Required(eventAfterTransition);
        StartFade(FadeOutValue, Duration, () => StartFade(FadeInValue, Duration, eventAfterTransition.Raise));
    }

    public void FadeCompleteWithEventAfter(Action callbackAfterTransition)
    {
        Required(callbackAfterTransition);
        StartFade(FadeOutValue, Duration, () => StartFade(FadeInValue, Duration, callbackAfterTransition));
    }

    public void FadeCompleteWithEventAfter(float time, SignalChannel eventAfterTransition)
    {
        Required(eventAfterTransition);
        StartFade(FadeOutValue, time, () => StartFade(FadeInValue, time, eventAfterTransition.Raise));
    }

    public void FadeCompleteWithEventAfter(float time, Action callbackAfterTransition)
    {
        Required(callbackAfterTransition);
        StartFade(FadeOutValue, time, () => StartFade(FadeInValue, time, callbackAfterTransition));
    }

    private float Duration => ConfigurationException.Require(fadeDuration, this, nameof(fadeDuration)).Value;

    private void SetOpacity(float value)
    {
        var image = ConfigurationException.Require(fadeImage, this, nameof(fadeImage));
        image.Color = image.Color.WithAlpha(value);
    }

    private void StartFade(float targetValue, float time, Action? callback)
    {
        var image = ConfigurationException.Require(fadeImage, this, nameof(fadeImage));
        World.Tweens.Fade(image, targetValue, time).SetEase(fadeEaseType).OnComplete(callback);
    }

    private T Required<T>(T? argument) where T : class =>
        argument ?? throw new ArgumentNullException(typeof(T).Name, $"{this}: a fade needs its {typeof(T).Name} to report to.");

    /// <summary>The per-world home of <see cref="Instance"/>.</summary>
    private sealed class LastCreated
    {
        public FadeManager? Fader;
    }
}
