using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// Taps without a plan: random points of the screen and, now and then, a random control of the screen (start, pause,
/// resume, restart level, sound and vibration toggles, next level), at a steady rate of real time so it goes on
/// while the game is paused. Draws from the world's seeded random, so a run repeats exactly. Meant to run beside the
/// <see cref="AutoPlayer"/>, which keeps the levels moving.
/// </summary>
public sealed class MonkeyPlayer : SceneComponent
{
    /// <summary>Taps per second of real time.</summary>
    internal float _tapsPerSecond = 20f;

    /// <summary>Share of the taps, 0 to 1, aimed at a control of the screen rather than a random point.</summary>
    internal float _buttonShare = 0.1f;

    /// <summary>Taps to make in all, then stop; 0 taps on without end.</summary>
    internal int _tapLimit;

    internal GameScene _scene = null!;

    private Button[] _buttons = Array.Empty<Button>();
    private float _untilNextTap;

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>True once the tap limit is reached.</summary>
    public bool Done => _tapLimit > 0 && Taps >= _tapLimit;

    /// <summary>Taps of those that hit a shown control of the screen.</summary>
    public int ButtonTaps { get; private set; }

    protected override void OnStarted()
    {
        var hud = ConfigurationException.Require(_scene, this, nameof(_scene)).Hud;
        _buttons = new[] { hud.StartButton, hud.PauseButton, hud.ResumeButton, hud.ReloadButton, hud.SoundToggle, hud.VibrationToggle, hud.NextLevelButton };
    }

    protected override void OnFrame()
    {
        if (_tapsPerSecond <= 0f || Done) return;
        _untilNextTap -= Clock.UnscaledDeltaTime;
        while (_untilNextTap <= 0f && !Done)
        {
            _untilNextTap += 1f / _tapsPerSecond;
            Tap();
        }
    }

    private void Tap()
    {
        var random = World.Random;
        Taps++;
        if (random.Value < _buttonShare)
        {
            var button = _buttons[random.Range(0, _buttons.Length)];
            if (button.SceneObject.ActiveInHierarchy)
            {
                var rect = RectTransform.Of(button.SceneObject).GetScreenRect();
                World.Input.Tap(new Vector2(rect.X + random.Value * rect.Width, rect.Y + random.Value * rect.Height));
                ButtonTaps++;
                return;
            }
        }
        var screen = World.Screen;
        World.Input.Tap(new Vector2(random.Value * screen.Width, random.Value * screen.Height));
    }
}
