using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Game.Board;
using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>
/// The moment of success when the next level is bought: a banner with the new level swells in over
/// the freshly built board, a sunburst glows behind it, confetti and coins burst out and fall, the
/// gold sound plays, and after <see cref="duration"/> seconds it has faded away. It never catches
/// the pointer, so the new board can be played from its first frame.
/// </summary>
public sealed class LevelUpCelebration : Behaviour
{
    public const string TextTitle = "levelup_title";
    public const string TextSub = "levelup_sub";
    public const string TextNews = "levelup_new";

    /// <summary>The celebration never lasts longer than this, whatever the scene sets.</summary>
    public const float MaxSeconds = 2f;

    #region Scene settings
    public GameObject? root;
    public CanvasGroup? group;
    public RectTransform? banner;
    public RectTransform? rays;
    public Text? titleText;
    public Text? subText;

    /// <summary>The confetti pieces and coins, flung out from <see cref="origin"/>.</summary>
    public RectTransform[] pieces = [];

    /// <summary>Where the burst starts, in the pieces' parent's space.</summary>
    public Vector2 origin;

    /// <summary>Whole length of the celebration, in seconds; the last <see cref="fadeTime"/> fades it out.</summary>
    public float duration = 1.8f;
    public float fadeTime = 0.4f;
    public float bannerInTime = 0.35f;

    /// <summary>Launch speed range (canvas units a second) and the pull down on the pieces.</summary>
    public float minSpeed = 700f;
    public float maxSpeed = 1500f;
    public float gravity = 2400f;
    public string sound = "GetGold";
    #endregion

    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float _time;
    private float _length;
    private readonly Random _random = new(7);

    public bool IsPlaying { get; private set; }

    /// <summary>Celebrations shown so far.</summary>
    public int PlayCount { get; private set; }

    protected override void Start()
    {
        PlayFeedback.Instance.LevelReached += Play;
        root?.SetActive(false);
        if (!IsPlaying) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (PlayFeedback.HasInstance) PlayFeedback.Instance.LevelReached -= Play;
    }

    public void Play(int level)
    {
        PlayCount++;
        var loc = Localization.Instance;
        if (titleText != null) titleText.Value = loc.GetFormatString(TextTitle, level);
        if (subText != null) subText.Value = News(DataMangerPie.HasInstance ? DataMangerPie.Instance.curLevelDBData : null);
        if (_velocity.Length != pieces.Length)
        {
            _velocity = new Vector2[pieces.Length];
            _spin = new float[pieces.Length];
        }
        for (int i = 0; i < pieces.Length; i++)
        {
            // Mostly upwards and outwards, so the pieces rise over the banner before they fall.
            float angle = MathF.PI * (0.1f + 0.8f * (float)_random.NextDouble());
            float speed = minSpeed + (maxSpeed - minSpeed) * (float)_random.NextDouble();
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = (float)(_random.NextDouble() * 2.0 - 1.0) * 720f;
            pieces[i].AnchoredPosition = origin;
            pieces[i].LocalRotation = 0f;
        }
        _time = 0f;
        _length = Math.Min(duration, MaxSeconds);
        IsPlaying = true;
        if (group != null) group.Alpha = 1f;
        Transform.SetAsLastSibling();
        root?.SetActive(true);
        var tweens = Runtime.Tweens;
        if (banner != null)
        {
            tweens.Kill(banner);
            banner.LocalScale = new Vector2(0.2f);
            tweens.Scale(banner, 1f, bannerInTime).SetEase(Ease.OutBack);
        }
        if (rays != null)
        {
            tweens.Kill(rays);
            rays.LocalScale = new Vector2(0.5f);
            tweens.Scale(rays, 1.15f, _length).SetEase(Ease.OutCubic);
        }
        SoundManager.Instance.PlayAudio(sound);
        Enabled = true;
    }

    /// <summary>What the board of <paramref name="row"/> holds: its slots, its gates and its kinds of plate.</summary>
    public static string News(Data_LevelData? row)
    {
        if (row == null) return PanelText.Get(TextSub);
        var kinds = new HashSet<int>(row.Proplist);
        return PanelText.Format(TextNews, row.Propposlist.Length, row.Multiproplist.Length, kinds.Count);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        float dt = Runtime.Clock.DeltaTime;
        _time += dt;
        for (int i = 0; i < pieces.Length; i++)
        {
            _velocity[i].Y -= gravity * dt;
            var p = pieces[i];
            p.AnchoredPosition += _velocity[i] * dt;
            p.LocalRotation += _spin[i] * dt;
        }
        float left = _length - _time;
        if (group != null) group.Alpha = left >= fadeTime ? 1f : Math.Max(0f, left / fadeTime);
        if (_time >= _length) Stop();
    }

    /// <summary>Ends the celebration at once (also when it has run its time).</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (banner != null) Runtime.Tweens.Kill(banner);
        if (rays != null) Runtime.Tweens.Kill(rays);
        root?.SetActive(false);
        Enabled = false;
    }
}
