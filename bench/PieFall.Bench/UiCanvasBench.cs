using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Layout;
using PieFall.Engine.UI.Texts;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Bench;

/// <summary>
/// Laying out and drawing (to the GPU-less draw list) a canvas of 200 UI elements, 60 of them
/// rich-text labels in Latin and Chinese: a frame where nothing changed, a frame where one label's
/// text changed, and one where all of them did.
/// </summary>
[MemoryDiagnoser]
public class UiCanvasBench
{
    private const int Elements = 200;
    private const int Labels = 60;

    private GameRuntime _runtime = null!;
    private readonly List<Text> _labels = new();
    private string[] _valuesA = [];
    private string[] _valuesB = [];
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime();
        var root = _runtime.CreateUIObject("UIRootCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var pixels = new Color[48 * 48];
        var frame = new Sprite(SpriteTexture.FromPixels("frame", 48, 48, pixels), border: new SpriteBorder(12, 12, 12, 12));

        // A scroll list of rows (row panel, icon, label, button) plus a header of panels.
        var view = Ui("list", root.Transform, new Vector2(0f, -200f), new Vector2(1000f, 1400f));
        view.GameObject.AddComponent<Image>().Sprite = frame;
        view.GameObject.AddComponent<RectMask>();
        var content = Ui("content", view, Vector2.Zero, new Vector2(1000f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8f;
        group.ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.GameObject.AddComponent<ScrollRect>().Content = content;

        int made = 3;
        for (int i = 0; made < Elements; i++)
        {
            if (_labels.Count < Labels)
            {
                var row = Ui("row" + i, content, Vector2.Zero, new Vector2(1000f, 110f));
                var bg = row.GameObject.AddComponent<Image>();
                bg.Sprite = frame;
                bg.Type = ImageType.Sliced;
                var icon = Ui("icon", row, new Vector2(-420f, 0f), new Vector2(90f, 90f));
                icon.GameObject.AddComponent<Image>().Color = Color.Orange;
                var label = Ui("label", row, new Vector2(40f, 0f), new Vector2(700f, 100f)).GameObject.AddComponent<Text>();
                label.FontSize = 34f;
                label.RaycastTarget = false;
                _labels.Add(label);
                made += 3;
            }
            else
            {
                var panel = Ui("panel" + i, root.Transform, new Vector2(i % 10 * 100f - 450f, 860f - i / 10 * 60f), new Vector2(90f, 50f));
                panel.GameObject.AddComponent<Image>().Color = Color.SteelBlue;
                panel.GameObject.AddComponent<Button>();
                made++;
            }
        }

        _valuesA = new string[_labels.Count];
        _valuesB = new string[_labels.Count];
        for (int i = 0; i < _labels.Count; i++)
        {
            _valuesA[i] = $"{i}><color=#7C8A97>{i + 1}</color>\n<color=#25D225>${i * 1250}</color> 金币";
            _valuesB[i] = $"{i}><color=#7C8A97>{i + 1}</color>\n<color=#FF0000>${i * 1250 + 7}</color> 金币";
            _labels[i].Value = _valuesA[i];
        }
        _runtime.Rendering.BuildDrawList();
        _runtime.Rendering.BuildDrawList();
    }

    private RectTransform Ui(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)_runtime.CreateUIObject(name, parent).Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Layout pass and draw list of a frame in which nothing changed.</summary>
    [Benchmark(Baseline = true)]
    public int Unchanged() => _runtime.Rendering.BuildDrawList().Count;

    /// <summary>The layout pass alone (anchors, layout group, content fitter) of an unchanged frame.</summary>
    [Benchmark]
    public void LayoutOnly() => _runtime.UI.UpdateLayout();

    /// <summary>One label gets a new text: it alone is parsed and measured again.</summary>
    [Benchmark]
    public int OneLabelChanged()
    {
        _flip = !_flip;
        _labels[17].Value = _flip ? _valuesB[17] : _valuesA[17];
        return _runtime.Rendering.BuildDrawList().Count;
    }

    /// <summary>Every label gets a new text in the same frame.</summary>
    [Benchmark]
    public int AllLabelsChanged()
    {
        _flip = !_flip;
        var values = _flip ? _valuesB : _valuesA;
        for (int i = 0; i < _labels.Count; i++) _labels[i].Value = values[i];
        return _runtime.Rendering.BuildDrawList().Count;
    }
}
