using PieFall.Core;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.Tweens;

namespace PieFall.Game.Board;

/// <summary>
/// Small rewards on the board where the player looks: a merged plate sends out a ring that swells and
/// fades over it. Rings are pooled; a merge costs two tweens and no new object once the pool is warm.
/// </summary>
public sealed class BoardFeedback : Singleton<BoardFeedback>
{
    #region Scene settings
    /// <summary>Inactive ring the pops are copied from.</summary>
    public SpriteRenderer? popTemplate;
    public Transform? popRoot;
    public Color popColor = Color.White;
    public float popTime = 0.4f;
    public float popFrom = 0.5f;
    public float popTo = 1.8f;
    #endregion

    /// <summary>Rings at rest, ready for the next merge.</summary>
    public readonly List<SpriteRenderer> idlePops = new();

    /// <summary>Rings swelling now.</summary>
    public int ActivePops { get; private set; }

    private Action<PieProp>? _onMerged;

    protected override void Start()
    {
        _onMerged = Pop;
        PlayFeedback.Instance.PlatesMerged += _onMerged;
    }

    protected override void OnDestroy()
    {
        if (PlayFeedback.HasInstance) PlayFeedback.Instance.PlatesMerged -= _onMerged;
    }

    /// <summary>A ring swelling out of <paramref name="plate"/>.</summary>
    public void Pop(PieProp plate)
    {
        if (popTemplate == null) return;
        SpriteRenderer ring;
        if (idlePops.Count > 0)
        {
            ring = idlePops[^1];
            idlePops.RemoveAt(idlePops.Count - 1);
        }
        else
        {
            ring = Util.CreateItem(popTemplate, popRoot);
        }
        var t = ring.Transform;
        t.Position = plate.Transform.Position;
        t.LocalScale = new Vector2(popFrom);
        ring.Color = popColor;
        ring.GameObject.SetActive(true);
        ActivePops++;
        var tweens = Runtime.Tweens;
        tweens.Scale(t, popTo, popTime).SetEase(Ease.OutCubic);
        tweens.Color(ring, new Color(popColor.R, popColor.G, popColor.B, (byte)0), popTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            ring.GameObject.SetActive(false);
            ActivePops--;
            idlePops.Add(ring);
        });
    }
}
