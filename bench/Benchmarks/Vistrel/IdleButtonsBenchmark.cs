using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter.Looks;

namespace Benchmarks.Vistrel;

/// <summary>
/// A frame's tick of 40 visual-state buttons with the game's looks, all at rest: an idle control must cost next
/// to nothing and allocate nothing (the memory column reads 0 B), since a screen ticks every control every frame.
/// </summary>
[MemoryDiagnoser]
public class IdleButtonsBenchmark
{
    private readonly List<Button> buttons = [];

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene();
        var looks = new ViewLooks();
        for (var index = 0; index < 40; index++)
        {
            var node = scene.CreateNode("Button" + index);
            node.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 56f) });
            node.AddComponent(new UIImage { Colour = Colour.FromHex("#F2B43A") });
            node.AddComponent(new CanvasGroup());
            var button = node.AddComponent(new Button());
            LookBuilder.Button(button, looks.Button, Colour.FromHex("#F2B43A"));
            button.Initialize();
            for (var frame = 0; frame < 30; frame++)
            {
                button.Tick(1f / 60f);
            }

            buttons.Add(button);
        }
    }

    [Benchmark]
    public void TickFortyIdleButtons()
    {
        for (var index = 0; index < buttons.Count; index++)
        {
            buttons[index].Tick(1f / 60f);
        }
    }
}
