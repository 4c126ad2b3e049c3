using System.Globalization;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Shell.Ads;

namespace PieFall.UI.Screens;

/// <summary>One row of the pie collection: icon, name and effect, and the advert unlock or use button.</summary>
public sealed class PiePanelItem : Behaviour, ILanguageTexts
{
    public const string NameKeyPrefix = "pie_name_";
    public const string DescKeyPrefix = "pie_desc_";
    public const string NameFormat = "{0}\n<color=#1eb7fd>{1}</color>";

    public Data_PieData? dbData;
    public Image? icon;
    public Text? nameText;
    public Button? adBtn;
    public Button? useBtn;
    public Text? inUseText;
    public Image? bgCur;
    public Image? bgNoCur;
    /// <summary>The marker a pie that is neither unlocked nor to be had for an advert shows in place of both buttons.</summary>
    public GameObject? lockedObj;
    public bool isOpen;
    public bool isUse;

    protected override void Start()
    {
        adBtn?.OnClick.AddListener(AdUnlock);
        useBtn?.OnClick.AddListener(Use);
    }

    public void Init(Data_PieData db)
    {
        dbData = db;
        if (nameText != null) nameText.Value = PieName(db);
        if (icon != null) icon.Sprite = PieTool.Instance.GetPieIcon(db.PIETYPE);
        UpdateState();
        UpdateDesc();
    }

    public void UpdateState()
    {
        if (dbData == null) return;
        var data = DataMangerPie.Instance;
        isUse = dbData.Id == data.curPieId;
        isOpen = data.GetPieState(dbData.PIETYPE);
        bgCur?.GameObject.SetActive(isUse);
        bgNoCur?.GameObject.SetActive(!isUse);
        inUseText?.GameObject.SetActive(false);
        if (isOpen)
        {
            adBtn?.GameObject.SetActive(false);
            useBtn?.GameObject.SetActive(!isUse);
            if (isUse) inUseText?.GameObject.SetActive(true);
        }
        else
        {
            // A pie locked by level (or by a table that gives it from the start but a save that does not)
            // offers no button: only an advert-locked pie can be unlocked from here.
            adBtn?.GameObject.SetActive(dbData.PIELOCKTYPE == PieLockType.Ad);
            useBtn?.GameObject.SetActive(false);
        }
        lockedObj?.SetActive(!isOpen && dbData.PIELOCKTYPE != PieLockType.Ad);
    }

    public void ApplyLanguage() => UpdateDesc();

    /// <summary>
    /// Name and effect go in as arguments, not as part of the format, so braces left in either are
    /// shown as they are.
    /// </summary>
    public void UpdateDesc()
    {
        if (dbData == null || nameText == null) return;
        nameText.Value = string.Format(CultureInfo.InvariantCulture, NameFormat, PieName(dbData), EffectLine(dbData));
    }

    /// <summary>The effect text of a pie: its value in place of {0} (× 100 for the flying pie, none for the plain pie).</summary>
    public static string EffectLine(Data_PieData db)
    {
        string des = Translated(DescKeyPrefix, db, db.Effectdes);
        return db.PIETYPE switch
        {
            PieType.Meet or PieType.Nang or PieType.Pizza or PieType.Donut => Fill(des, Plain(db.Effectvalue)),
            PieType.Fly => Fill(des, Plain(db.Effectvalue * 100.0)),
            PieType.Normal => des,
            _ => "",
        };
    }

    /// <summary>
    /// A table value as short decimal text: the single-precision value is rounded to four decimals, so
    /// 0.15 × 100 prints 15 and not 15.000001, and 5.0 prints 5.
    /// </summary>
    public static string Plain(double value) => Math.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);

    public static string PieName(Data_PieData db) => Translated(NameKeyPrefix, db, db.Piename);

    /// <summary>The language file's text for the pie kind, or the table's own text where the language has none.</summary>
    private static string Translated(string prefix, Data_PieData db, string tableText)
    {
        // The key ends in the kind's name, such as pie_desc_Fly, so renaming a PieType member also
        // changes the keys looked up.
        string text = Localization.Instance.GetString(prefix + db.PIETYPE);
        return text.Length > 0 ? text : tableText;
    }

    /// <summary>
    /// A faulty placeholder in a translation is logged and the raw text shown, so one bad entry
    /// does not stop the rows after it from being filled.
    /// </summary>
    private static string Fill(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            GameLog.Error("pie effect text is not a valid format: " + format);
            return format;
        }
    }

    private void AdUnlock()
    {
        // Captured now because Init may bind the row to another pie before the advert's callback
        // runs; the unlock goes to the pie that was clicked.
        var row = dbData;
        if (row == null) return;
        SDKManagerV2.Instance.ShowRewardVideo(() =>
        {
            DataMangerPie.Instance.UnLockPie(row);
            // The unlock above counts even if the row is gone by then; only the redraw needs a
            // living row.
            if (!IsDestroyed) UpdateState();
            SDKManagerV2.Instance.LoadRewardVideo();
            PieMissionCtrl.Instance.PieMissionAddValue(1, PieMType.AdCount);
        }, false);
    }

    private void Use()
    {
        if (dbData == null) return;
        if (!DataMangerPie.Instance.GetPieState(dbData.PIETYPE))
        {
            SoundManager.Instance.PlayAudio(UConst.SOUND_ERROR);
            UpdateState();
            return;
        }
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        DataMangerPie.Instance.UsePie(dbData);
        if (GameManagerPie.Instance.piePanel is PiePanel panel) panel.UpdatePieListState();
        else UpdateState();
    }
}
