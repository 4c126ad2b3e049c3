using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Texts;
using PieFall.UI.Framework.Panels;

namespace PieFall.UI.Screens;

/// <summary>A dialog that shows a list of rows, each a label on the left and a value on the right.</summary>
public abstract class RowListPanel : BasePanelV2, ILanguageTexts
{
    public GameObject[] rows = [];
    public Text[] labels = [];
    public Text[] values = [];

    public override void BtnEvent()
    {
        btnClose?.OnClick.AddListener(CloseWithClick);
        bgClose?.OnClick.AddListener(CloseWithClick);
    }

    private void CloseWithClick()
    {
        SoundManager.Instance.PlayAudio(UConst.SOUND_BUTTON_1);
        Hide();
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>Writes the rows now.</summary>
    public abstract void Refresh();

    public void ApplyLanguage() => Refresh();

    /// <summary>Shows the first rows with these texts and hides the rest; rows beyond the built ones are dropped.</summary>
    protected void Fill(IReadOnlyList<(string Label, string Value)> content)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < content.Count;
            rows[i].SetActive(used);
            if (!used) continue;
            labels[i].Value = content[i].Label;
            values[i].Value = content[i].Value;
        }
    }

    /// <summary>The texts shown now, in row order (for checks and tests).</summary>
    public List<(string Label, string Value)> Shown()
    {
        var shown = new List<(string, string)>();
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].ActiveSelf) shown.Add((labels[i].Value, values[i].Value));
        return shown;
    }
}
