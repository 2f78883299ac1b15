using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Text;

namespace HeroLanes.Bench;

/// <summary>
/// Our own CPU work of one window frame at 1920x1080, without the GPU: the stage's update and layout and the
/// building of the draw list, for a screen of 600 pictures (a third of them nine-sliced) and 150 text runs.
/// Each frame a panel moves (every world matrix is recomputed) and 15 labels change text (laid out again),
/// as a scrolling list with ticking counters would.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class RenderBench
{
    private Stage _stage = null!;
    private DrawListBuilder _builder = null!;
    private readonly DrawList _list = new();
    private Element _panel = null!;
    private readonly List<TextLabel> _ticking = new();
    private string[] _textsA = null!, _textsB = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var resources = HeroLanes.Client.Art.GameArt.Library();
        var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        _builder = new DrawListBuilder(resources, new TextLayoutEngine(fonts, new ResourceSpriteSource(resources)));
        _stage = new Stage { ScreenSize = new Vector2(1920, 1080) };
        _stage.SetService<IResourceLibrary>(resources);
        var canvas = new Element("Canvas");
        canvas.AddComponent<CanvasScaler>();
        _stage.AddRoot(canvas);
        _panel = new Element("Panel");
        _panel.SetParent(canvas, false);
        _panel.Rect.Stretch(10, 10, 10, 10);

        string[] icons = ["Icons/gold", "Icons/gem", "Icons/boost", "Game/Cards/115", "Icons/elixir", "UI/circle"];
        // 30 columns x 20 rows of 600 pictures; every third a sliced frame.
        for (var i = 0; i < 600; i++)
        {
            var e = new Element("Image " + i);
            e.SetParent(_panel, false);
            e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(i % 30 * 63, i / 30 * 53), new Vector2(58, 48));
            var img = e.AddComponent<Image>();
            if (i % 3 == 0)
            {
                img.Sprite = "UI/panel";
                img.Type = ImageType.Sliced;
            }
            else img.Sprite = icons[i % icons.Length];
        }
        _textsA = new string[15];
        _textsB = new string[15];
        for (var i = 0; i < 150; i++)
        {
            var e = new Element("Label " + i);
            e.SetParent(_panel, false);
            e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(i % 10 * 190, i / 10 * 70), new Vector2(180, 40));
            var label = e.AddComponent<RichLabel>();
            label.FontSize = 22;
            label.Text = i % 2 == 0 ? $"<b>Hero {i}</b> <sprite=0> {i * 37}" : $"Level <color=#F2C14E>{i % 60}</color> of 60";
            if (i % 10 == 0)
            {
                _textsA[_ticking.Count] = $"<sprite=0> {1000 + i}";
                _textsB[_ticking.Count] = $"<sprite=0> {2000 + i}";
                _ticking.Add(label);
            }
        }
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _frame++;
        _panel.Rect.AnchoredPosition = new Vector2(0, _frame & 1);
        var texts = (_frame & 1) == 0 ? _textsA : _textsB;
        for (var i = 0; i < _ticking.Count; i++) _ticking[i].Text = texts[i];
        var input = new InputFrame { Pointer = new Vector2(960, 540) };
        _stage.BeginFrame(1 / 60f, input);
        _builder.Build(_stage, _list);
        _stage.EndFrame();
        return _list.Count;
    }
}
