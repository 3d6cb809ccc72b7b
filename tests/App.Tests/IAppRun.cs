using Tovalune.App;
using Tovalune.Presenter.Logic;
using Support.Frames;

namespace App.Tests;

/// <summary>A run of the real application on the frame driver, as the screen player drives it.</summary>
internal interface IAppRun
{
    FrameDriver Driver { get; }

    ApplicationHost Host { get; }

    /// <summary>The running game's presenter.</summary>
    GameViewLogic Presenter { get; }

    /// <summary>Steps frames until the condition holds.</summary>
    void StepUntil(Func<bool> condition);
}
