namespace Quorvanta.LiveOps;

/// <summary>The suffixes a timer writes after its parts.</summary>
public interface ITimerModificator
{
    string GetDaysSuffix();

    string GetHoursSuffix();

    string GetMinutesSuffix();

    string GetSecondsSuffix();
}
