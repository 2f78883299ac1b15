using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroLanes.Platform;

namespace HeroLanes.Bench;

/// <summary>
/// Layout of a 2,000-element interface after a change near its root, plus one hit test: the work a frame
/// does when a panel opens or a list scrolls.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class LayoutBench
{
    private Stage _stage = null!;
    private Element _canvas = null!;
    private Element _panel = null!;
    private readonly List<Element> _all = new();
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage { ScreenSize = new Vector2(1920, 1080) };
        _canvas = new Element("Canvas");
        _canvas.AddComponent<CanvasScaler>();
        _stage.AddRoot(_canvas);
        _panel = new Element("Panel");
        _panel.SetParent(_canvas, false);
        _panel.Rect.Stretch(20, 20, 20, 20);
        // 40 rows of 49 elements: a row, a frame, and cells with an icon and a label each.
        for (var r = 0; r < 40; r++)
        {
            var row = new Element("Row " + r);
            row.SetParent(_panel, false);
            row.Rect.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -r * 26), new(0, 24));
            row.AddComponent<Image>();
            for (var c = 0; c < 24; c++)
            {
                var cell = new Element("Cell " + c);
                cell.SetParent(row, false);
                cell.Rect.Set(new(c / 24f, 0), new((c + 1) / 24f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-4, -4));
                cell.AddComponent<Image>().RaycastTarget = c % 3 == 0;
                var label = new Element("Text (KVX)");
                label.SetParent(cell, false);
                label.Rect.Stretch();
                label.AddComponent<Label>().Text = "12k";
                _all.Add(cell);
                _all.Add(label);
            }
            _all.Add(row);
        }
        _all.Add(_panel);
        LayoutAndHit();
    }

    public int Count => _all.Count;

    [Benchmark]
    public Element? LayoutAndHit()
    {
        // The change: the panel's margins move, so every element below it is laid out again.
        _flip ^= 1;
        _panel.Rect.Stretch(20 + _flip, 20, 20, 20);
        _stage.UpdateLayout();
        var sum = 0f;
        for (var i = 0; i < _all.Count; i++) sum += _all[i].Rect.WorldMatrix.M31;
        return _stage.Input.Raycast(new Vector2(960 + sum * 0, 540));
    }
}
