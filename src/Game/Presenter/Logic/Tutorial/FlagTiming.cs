namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>When a lesson's flag is written.</summary>
public enum FlagTiming
{
    /// <summary>Once the lesson has run to its end, and only if it was not cancelled: an interrupted lesson shows again.</summary>
    AfterShown,

    /// <summary>Before the lesson runs: an interrupted lesson is not shown again.</summary>
    BeforeShown,
}
