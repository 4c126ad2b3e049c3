using PieFall.Core.Languages;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>
/// The answers to gold: a big collection sends a burst of coins from where the pie ended to the gold
/// counter, the counter swells when the gold grows by a large share at once (or when a burst lands), and
/// a pie bigger than every pie before gets a short "New best pie!" banner. The coins are a fixed pool
/// built with the scene and moved by hand, so a frame allocates nothing; nothing here catches the pointer.
/// </summary>
public sealed class GoldFeedback : Behaviour
{
    public const string TextBestPie = "best_pie";

    #region Scene settings
    /// <summary>The full-screen area the coins and the banner move in.</summary>
    public RectTransform? area;

    /// <summary>The coin pool and its pictures, clear while unused: a coin is never switched off, which would cost the lifecycle's work.</summary>
    public RectTransform[] coins = [];
    public Image[] coinImages = [];
    public Color coinColor = Color.White;

    /// <summary>What swells, and the text whose centre the coins fly to.</summary>
    public RectTransform? counter;
    public RectTransform? counterTarget;

    public GameObject? bestRoot;
    public RectTransform? bestBanner;
    public Text? bestText;

    /// <summary>A collection is big when it is this share of the gold after it and this many start values of a pie.</summary>
    public double bigShare = 0.15;
    public double bigStartValues = 8;

    public int coinsPerBurst = 6;
    public float flightTime = 0.6f;
    public float coinStagger = 0.06f;

    /// <summary>The counter swells when the gold grows by this share within one frame.</summary>
    public double pulseShare = 0.2;
    public float pulseTime = 0.35f;
    public float pulseScale = 1.25f;

    /// <summary>Pies collected before a new best counts, and seconds between two banners.</summary>
    public int bestAfterPies = 30;
    public float bestCooldown = 45f;
    public float bestTime = 1.6f;
    #endregion

    private Vector2[] _from = [];
    private Vector2[] _bend = [];
    private float[] _age = [];
    private bool[] _flying = [];
    private int _inFlight;
    private float _pulseAge = -1f;
    private float _bestAge = -1f;
    private float _sinceBest = float.MaxValue;
    private AlphabeticNotation _lastGold;
    private bool _watching;
    private Action<AlphabeticNotation, Vector2>? _onCollected;

    /// <summary>Bursts and banners started so far.</summary>
    public int Bursts { get; private set; }
    public int BestMoments { get; private set; }
    public int Pulses { get; private set; }

    public int CoinsInFlight => _inFlight;

    /// <summary>Whether coin <paramref name="i"/> shows now.</summary>
    public bool CoinShown(int i) => coinImages[i].Color.A > 0;

    protected override void Start()
    {
        _from = new Vector2[coins.Length];
        _bend = new Vector2[coins.Length];
        _age = new float[coins.Length];
        _flying = new bool[coins.Length];
        foreach (var image in coinImages) image.Color = Color.Transparent;
        bestRoot?.SetActive(false);
        _onCollected = OnCollected;
        PlayFeedback.Instance.PieCollected += _onCollected;
    }

    protected override void OnDestroy()
    {
        if (PlayFeedback.HasInstance) PlayFeedback.Instance.PieCollected -= _onCollected;
    }

    private void OnCollected(AlphabeticNotation value, Vector2 world)
    {
        var data = DataMangerPie.Instance;
        if (value >= data.moneyCount * bigShare && value >= data.finalBasePieIncome * bigStartValues)
            Burst(Runtime.MainCamera?.WorldToScreenPoint(world) ?? world);
        // The statistics count the pie after this, so the best so far is still the old one.
        if (PlayerStats.HasInstance && PlayerStats.Instance.Loaded)
        {
            var stats = PlayerStats.Instance;
            if (stats.pies >= bestAfterPies && value > stats.bestPie && stats.bestPie.Sign > 0 && _sinceBest >= bestCooldown) ShowBest(value);
        }
    }

    /// <summary>Sends up to <see cref="coinsPerBurst"/> free coins from a screen point to the counter.</summary>
    public void Burst(Vector2 screen)
    {
        if (area == null) return;
        var from = area.ScreenToLocal(screen);
        int sent = 0;
        for (int i = 0; i < coins.Length && sent < coinsPerBurst; i++)
        {
            if (_flying[i]) continue;
            _flying[i] = true;
            _inFlight++;
            _from[i] = from;
            // Each coin bows out to its own side before it turns to the counter.
            float side = (sent % 2 == 0 ? 1f : -1f) * (120f + 50f * sent);
            _bend[i] = from + new Vector2(side, 260f);
            _age[i] = -coinStagger * sent;
            coins[i].AnchoredPosition = from;
            sent++;
        }
        if (sent > 0)
        {
            Bursts++;
        }
    }

    private void ShowBest(AlphabeticNotation value)
    {
        _sinceBest = 0f;
        _bestAge = 0f;
        BestMoments++;
        if (bestText != null) bestText.Value = PanelText.Format(TextBestPie, value.ToString());
        bestRoot?.SetActive(true);
        if (bestBanner != null) bestBanner.LocalScale = new Vector2(0.3f);
    }

    private void Pulse()
    {
        _pulseAge = 0f;
        Pulses++;
    }

    protected override void Update()
    {
        if (!DataMangerPie.HasInstance || !DataMangerPie.Instance.playerDataInit) return;
        float dt = Runtime.Clock.DeltaTime;
        _sinceBest += dt;
        var gold = DataMangerPie.Instance.moneyCount;
        if (_watching && _lastGold.Sign > 0 && gold > _lastGold * (1.0 + pulseShare)) Pulse();
        _lastGold = gold;
        _watching = true;
        if (_inFlight > 0) MoveCoins(dt);
        if (_pulseAge >= 0f) SwellCounter(dt);
        if (_bestAge >= 0f) AnimateBest(dt);
    }

    private void MoveCoins(float dt)
    {
        if (area == null) return;
        var target = counterTarget != null ? area.ScreenToLocal(Centre(counterTarget.ScreenRect)) : Vector2.Zero;
        for (int i = 0; i < coins.Length; i++)
        {
            if (!_flying[i]) continue;
            _age[i] += dt;
            if (_age[i] < 0f) continue;
            float t = _age[i] / flightTime;
            var coin = coins[i];
            if (t >= 1f)
            {
                _flying[i] = false;
                _inFlight--;
                coinImages[i].Color = Color.Transparent;
                if (_inFlight == 0) Pulse();
                continue;
            }
            coinImages[i].Color = coinColor;
            // A quadratic curve, faster towards the end as if drawn in by the counter.
            float e = t * t;
            float u = 1f - e;
            coin.AnchoredPosition = u * u * _from[i] + 2f * u * e * _bend[i] + e * e * target;
            coin.LocalScale = new Vector2(1f - 0.35f * e);
        }
    }

    private void SwellCounter(float dt)
    {
        _pulseAge += dt;
        float t = _pulseAge / pulseTime;
        if (t >= 1f)
        {
            _pulseAge = -1f;
            if (counter != null) counter.LocalScale = Vector2.One;
            return;
        }
        if (counter != null) counter.LocalScale = new Vector2(1f + (pulseScale - 1f) * MathF.Sin(MathF.PI * t));
    }

    private void AnimateBest(float dt)
    {
        _bestAge += dt;
        if (_bestAge >= bestTime)
        {
            _bestAge = -1f;
            bestRoot?.SetActive(false);
            return;
        }
        if (bestBanner != null) bestBanner.LocalScale = new Vector2(_bestAge < 0.2f ? 0.3f + 0.7f * (_bestAge / 0.2f) : 1f);
    }

    private static Vector2 Centre(UIRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
