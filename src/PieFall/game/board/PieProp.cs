using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Physics;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Game.State;

namespace PieFall.Game.Board;

/// <summary>
/// A plate in a slot. In a top slot falling pies strike it and take its effect; in the tray it waits.
/// The player drags it onto another slot to move, merge, swap or trash it (<see cref="DragEnded"/>).
/// </summary>
public partial class PieProp : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Time a plate takes to glide into a slot.</summary>
    public const float MoveTime = 0.2f;

    public PiePropState piePropState;

    /// <summary>The slot that holds the plate.</summary>
    public PropContainer? propContainer;

    /// <summary>The slot whose area the plate entered last and has not left: the drop target.</summary>
    public PropContainer? tempPropContainer;

    /// <summary>The plate's body, tinted by kind.</summary>
    public SpriteRenderer? propSp;

    public Data_PropData? propDB;
    public int propId;
    public int propLevel;

    /// <summary>The effect label.</summary>
    public WorldText? textMesh;

    /// <summary>Worth in level 1 plates: 2^(level − 1).</summary>
    public int propCountBase = 1;

    public bool onDrag;

    /// <summary>The drag-and-drop component on the plate.</summary>
    public Draggable? dragSDK;

    public float addEffectValue;
    public float multiEffectValue;
    public float finalAddEffectValue;
    public float finalMultiEffectValue;

    public PropAnimator? propAni;

    /// <summary>The highlight picture, tinted by kind.</summary>
    public SpriteRenderer? tipEffectSP;

    /// <summary>Highlight shown on a plate in a top slot while a matching plate is dragged.</summary>
    public GameObject? tipObj;

    private int _propLayer = -1;
    private int _dragLayer = -1;
    private int _propCLayer = -1;
    private Action? _moveDone;

    protected override void Awake()
    {
        var layers = Runtime.Physics.Layers;
        _propLayer = layers.IndexOf(UConst.Layer_Prop);
        _dragLayer = layers.IndexOf(UConst.Layer_DragProp);
        _propCLayer = layers.IndexOf(UConst.Layer_PropC);
    }

    protected override void OnEnable()
    {
        if (dragSDK == null) return;
        dragSDK.DragStarted += DragStarted;
        dragSDK.DragUpdated += DragUpdated;
        dragSDK.DragEnded += DragEnded;
    }

    protected override void OnDisable()
    {
        if (dragSDK == null) return;
        dragSDK.DragStarted -= DragStarted;
        dragSDK.DragUpdated -= DragUpdated;
        dragSDK.DragEnded -= DragEnded;
    }

    protected override void OnCopied(Component source, CopyMap map) => _moveDone = null;

    public void Init(int id, int level)
    {
        propId = id;
        propLevel = level;
        propCountBase = CountBase(level);
        piePropState = PiePropState.Idle;
        propDB = DataMangerPie.Instance.GetPropData(id);
        if (propDB == null) GameLog.Error("prop data is null id:" + id.ToString(CultureInfo.InvariantCulture));
        InitPropEffectValue();
        UpdateFinalEffectValue();
        UpdateDisplay();
        if (propDB != null)
        {
            var tool = PieTool.Instance;
            if (propSp != null) propSp.Color = tool.GetPropColor(propDB.PROPTYPE);
            if (tipEffectSP != null) tipEffectSP.Color = tool.GetTipPropColor(propDB.PROPTYPE);
        }
    }

    /// <summary>2^(level − 1): what a plate of that level is worth in level 1 plates.</summary>
    public static int CountBase(int level) => level < 1 ? 1 : 1 << Math.Min(level - 1, 30);

    #region Effect values
    /// <summary>The level 1 values plus one step per level above 1, summed in single precision.</summary>
    public void InitPropEffectValue()
    {
        if (propDB == null) return;
        var type = propDB.PROPTYPE;
        if (type != PropType.Multi)
        {
            float add = propDB.Addnumber;
            for (int i = 1; i < propLevel; i++) add += propDB.Addnumberadd;
            addEffectValue = add;
        }
        if (type != PropType.Add)
        {
            float multi = propDB.Multinumber;
            for (int i = 1; i < propLevel; i++) multi += propDB.Multinumberadd;
            multiEffectValue = multi;
        }
    }

    /// <summary>One level's step added to the values of the kind's type.</summary>
    public void EffectValueUpgrade()
    {
        if (propDB == null) return;
        var type = propDB.PROPTYPE;
        if (type != PropType.Multi) addEffectValue += propDB.Addnumberadd;
        if (type != PropType.Add) multiEffectValue += propDB.Multinumberadd;
    }

    /// <summary>The values pies use: the red pie effect multiplies the add value, the purple one adds to the factor.</summary>
    public void UpdateFinalEffectValue()
    {
        if (propDB == null) return;
        var effect = DataMangerPie.Instance.pieEffectData;
        switch (propDB.PROPTYPE)
        {
            case PropType.Add:
                finalAddEffectValue = effect.redPropAdd > 0f ? addEffectValue * effect.redPropAdd : addEffectValue;
                break;
            case PropType.Multi:
                finalMultiEffectValue = effect.purplePropAdd > 0f ? multiEffectValue + effect.purplePropAdd : multiEffectValue;
                break;
            default:
                finalAddEffectValue = addEffectValue;
                finalMultiEffectValue = multiEffectValue;
                break;
        }
    }

    public void UpdateDisplay()
    {
        if (textMesh == null || propDB == null) return;
        string add = General(finalAddEffectValue), multi = General(finalMultiEffectValue);
        textMesh.Text = propDB.PROPTYPE switch
        {
            PropType.Add => "+" + add,
            PropType.Multi => "x" + multi,
            PropType.AddMulti => "+" + add + "\nx" + multi,
            _ => add + "\nx" + multi,
        };
    }
    #endregion

    /// <summary>
    /// A single-precision value in general numeric form with the seven significant digits a float
    /// holds, so that sums of steps read as written (1.3 + 0.15 shows 1.45, not 1.4499999). From a
    /// million on it takes the large-number text form (100M rather than 1E+08), as amounts do.
    /// </summary>
    public static string General(float value) =>
        MathF.Abs(value) >= 1_000_000f
            ? new AlphabeticNotation(value).ToString()
            : value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Same kind and same level: the two merge. A plate can merge with itself.</summary>
    public bool CanMerge(PieProp pieP) => pieP.propId == propId && pieP.propLevel == propLevel;

    /// <summary>The highlight: the slot's in the tray, the plate's own elsewhere.</summary>
    public void ShowEffect(bool show)
    {
        if (propContainer != null && propContainer.containerType == PropContainerType.Bottom)
            propContainer.tipObj?.SetActive(show);
        else
            tipObj?.SetActive(show);
    }

    /// <summary>One level up: values, label, the strike animation, the worth and the slot's record.</summary>
    public void PropUpgrade()
    {
        propLevel += 1;
        EffectValueUpgrade();
        UpdateFinalEffectValue();
        UpdateDisplay();
        propAni?.Play();
        propCountBase = CountBase(propLevel);
        propContainer?.PropUpgrade();
    }

    /// <summary>Glides to <paramref name="pos"/>; the plate acts on pies again once it has arrived.</summary>
    public void MoveTo(Vector2 pos)
    {
        piePropState = PiePropState.Move;
        _moveDone ??= () => piePropState = PiePropState.Idle;
        Runtime.Tweens.Kill(Transform);
        Runtime.Tweens.Move(Transform, pos, MoveTime).OnComplete(_moveDone);
    }

    /// <summary>Leaves the play controller's list for <paramref name="pcType"/> and is destroyed.</summary>
    public void DestoryP(PropContainerType pcType)
    {
        var play = GamePlayPie.Instance;
        if (pcType == PropContainerType.Top) play.topPropList.Remove(this);
        else play.bottomPropList.Remove(this);
        Runtime.Destroy(GameObject);
    }

    #region Target tracking
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != _propCLayer) return;
        tempPropContainer = other.GameObject.GetComponent<PropContainer>();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var left = other.GameObject.GetComponent<PropContainer>();
        if (left != null && tempPropContainer != null && left.propContainerIndex == tempPropContainer.propContainerIndex)
            tempPropContainer = null;
    }
    #endregion
}
