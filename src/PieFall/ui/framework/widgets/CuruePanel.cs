/*
 * Draws a list of numbers as a row of bars copied from one template object. Start makes a rising
 * random series and builds the bars; pressing U makes another series and restyles the existing
 * bars without creating objects. Both ways end in the Init of each bar, with the value multiplied
 * by the scale factor and an index counted from 1.
 */
using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Scenes;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// A bar chart of a list of values, one bar per value copied from a template into a layout node.
/// The U key fills it with new values (a developer aid).
/// </summary>
public sealed class CuruePanel : Behaviour
{
    public const int ValueCount = 100;

    /// <summary>Bar height per unit of value.</summary>
    public float times = 1f;
    public Color barColor = Color.White;
    public Transform? grid;
    public GameObject? itemObj;
    public List<float> valueList = new();
    public List<CurueItem> itemList = new();
    public Random random = new();

    protected override void Start()
    {
        valueList = new List<float>(ValueCount);
        // The upper bound of Next is exclusive, so the first value is 1 to 9 and the last 100 to
        // 108.
        for (int i = 0; i < ValueCount; i++) valueList.Add(i + random.Next(1, 10));
        CreateItems(valueList);
    }

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Keys.U)) return;
        var values = new List<float>(ValueCount);
        for (int i = 0; i < ValueCount; i++) values.Add(i + random.Next(0, 2));
        UpdateItems(values);
    }

    public void CreateItems(List<float> values)
    {
        for (int i = 0; i < values.Count; i++)
        {
            var item = CreateItem(i + 1, values[i]);
            if (item != null) itemList.Add(item);
        }
    }

    public CurueItem? CreateItem(int index, float value)
    {
        if (itemObj == null) return null;
        // The template is switched off so that it doesn't show as a bar itself; each copy is
        // switched on below.
        if (itemObj.ActiveSelf) itemObj.SetActive(false);
        var copy = Runtime.Instantiate(itemObj, grid);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector2.One;
        var item = copy.GetComponent<CurueItem>();
        item?.Init(index, times * value, barColor);
        return item;
    }

    public void UpdateItems(List<float> values)
    {
        valueList = values;
        // Bars and values pair up by position, so a list of another length leaves the bars as they
        // are.
        if (values.Count == 0 || values.Count != itemList.Count) return;
        for (int i = 0; i < values.Count; i++) itemList[i].Init(i + 1, values[i] * times, barColor);
    }

    protected override void OnCopied(Component source, CopyMap map) => random = new Random();
}
