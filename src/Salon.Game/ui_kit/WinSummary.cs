using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// The win panel's reward: the level's coins, customers served and lost and its time, then its stars one by one
/// (each with its sound) and a shower of coins over the card.
/// </summary>
public sealed class WinSummary : SceneComponent
{
    [Bind] internal LevelTally _tally = null!;
    [Bind] internal TextLabel _coins = null!;
    [Bind] internal TextLabel _customers = null!;
    [Bind] internal TextLabel _time = null!;
    internal Image[] _stars = Array.Empty<Image>();
    [Bind] internal Sprite _starFull = null!;
    [Bind] internal Sprite _starEmpty = null!;
    internal RectTransform[] _shower = Array.Empty<RectTransform>();
    internal float _showerDrop = 900f;
    [Bind] internal FeelTuning _feel = null!;

    // Raised: a star's sound.
    [Bind] internal SignalChannel _onStarShown = null!;

    private Action? _showStar;
    private int _revealed;

    /// <summary>The stars the level earned, set when the panel shows.</summary>
    public int Stars { get; private set; }

    /// <summary>The stars drawn full so far.</summary>
    public int StarsShown => _revealed;

    public void Show()
    {
        var t = _tally;
        // Written into the labels' own characters, so a win makes no strings.
        Span<char> text = stackalloc char[64];
        text.TryWrite(CultureInfo.InvariantCulture, $"Coins earned {t.CoinsEarned}", out var length);
        _coins.SetText(text[..length]);
        text.TryWrite(CultureInfo.InvariantCulture, $"Served {t.Served}   Lost {t.Lost}", out length);
        _customers.SetText(text[..length]);
        // Minutes and seconds, as a clock shows them.
        var whole = (int)MathF.Max(0f, t.Seconds);
        text.TryWrite(CultureInfo.InvariantCulture, $"Time {whole / 60}:{whole % 60:00}", out length);
        _time.SetText(text[..length]);
        Stars = WinStars.For(t.Served, t.Lost, _feel.ThreeStarsFrom, _feel.TwoStarsFrom);
        _revealed = 0;
        for (var i = 0; i < _stars.Length; i++)
        {
            World.Tweens.Kill(_stars[i].Transform, complete: true);
            _stars[i].Sprite = _starEmpty;
        }
        for (var i = 0; i < Stars && i < _stars.Length; i++) SchedulePooled(_showStar ??= ShowStar, _feel.StarInterval * (i + 1));
        RainCoins();
    }

    private void ShowStar()
    {
        // A player quick to press "Next level" leaves the rest of the stars unshown, and unheard.
        if (_revealed >= _stars.Length || !SceneObject.ActiveInHierarchy) return;
        var star = _stars[_revealed++];
        star.Sprite = _starFull;
        star.Transform.LocalScale = new Vector3(0.2f);
        World.Tweens.Scale(star.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        _onStarShown.Raise();
    }

    private void RainCoins()
    {
        var n = Math.Min(_feel.ShowerCoins, _shower.Length);
        for (var i = 0; i < _shower.Length; i++)
        {
            var coin = _shower[i];
            World.Tweens.Kill(coin.Transform);
            coin.SceneObject.SetActive(i < n);
            if (i >= n) continue;
            // Spread over the card's width by the golden ratio, a fixed scatter that never lines coins up in columns.
            var x = (i * 0.618034f % 1f - 0.5f) * 760f;
            var start = new Vector3(x, 520f + (i % 3) * 60f, 0f);
            coin.Transform.LocalPosition = start;
            World.Tweens.LocalMove(coin.Transform, start - new Vector3(0f, _showerDrop, 0f), _feel.ShowerDuration)
                .SetEase(Ease.InQuad).SetDelay(i * _feel.ShowerDuration / (2f * n));
        }
    }
}
