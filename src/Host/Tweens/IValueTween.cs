namespace Host.Tweens;

/// <summary>The settings every value tween has whatever its value type, for the chainable settings.</summary>
internal interface IValueTween
{
    Ease Ease { get; set; }

    Func<float, float>? CustomEase { get; set; }

    void SetRelative(bool relative);
}
