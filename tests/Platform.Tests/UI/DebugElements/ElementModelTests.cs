/*
 * Checks the notification rules of the element models on their own, with no view bound. Button,
 * Toggle and InputField stay quiet when a property is set to its current value, Dropdown notifies
 * on any assignment of its index, and Slider compares with a tolerance. The silent setters are
 * covered too: they change the value without the usual callback.
 */
using Quorvanta.UI.DebugElements;
using Xunit;

namespace Platform.Tests.UI.DebugElements;

public sealed class ElementModelTests
{
    public static TheoryData<string> NotifyingProperties => ["LabelText", "Interactable", "IsOn", "Text"];

    [Theory]
    [MemberData(nameof(NotifyingProperties))]
    public void SettingAPropertyToItsCurrentValueRaisesNothingAndAnotherValueRaisesOnce(string property)
    {
        var raised = new List<object?>();
        Action<object?> setCurrent;
        Action<object?> setOther;
        // Each case subscribes one event and prepares two setters, one repeating the starting
        // value and one changing it, so the assertions below serve all properties.
        switch (property)
        {
            case "LabelText":
                var labelled = new Button { LabelText = "Seed" };
                labelled.OnLabelTextChanged += text => raised.Add(text);
                setCurrent = _ => labelled.LabelText = "Seed";
                // Differs from "Seed" only in case, so the comparison has to be case-sensitive for
                // the event to fire.
                setOther = _ => labelled.LabelText = "seed";
                break;
            case "Interactable":
                var button = new Button();
                button.OnInteractableChanged += value => raised.Add(value);
                setCurrent = _ => button.Interactable = true;
                setOther = _ => button.Interactable = false;
                break;
            case "IsOn":
                var toggle = new Toggle();
                var handled = 0;
                toggle.OnValueChangedHandler = _ => handled++;
                toggle.OnValueChanged += value => raised.Add(value);
                setCurrent = _ => toggle.IsOn = false;
                setOther = _ =>
                {
                    toggle.IsOn = true;
                    // Without a view, setting IsOn raises OnValueChanged but leaves
                    // OnValueChangedHandler uncalled.
                    Assert.Equal(0, handled);
                };
                break;
            default:
                var input = new InputField { Text = "37" };
                input.OnValueChanged += text => raised.Add(text);
                setCurrent = _ => input.Text = "37";
                setOther = _ => input.Text = "38";
                break;
        }

        setCurrent(null);
        Assert.Empty(raised);

        setOther(null);
        // By now the other value is the current one, so this repeat must add nothing to the list.
        setOther(null);
        Assert.Single(raised);
    }

    [Fact]
    public void SettingTheDropdownIndexAlwaysCallsItsActionEvenWhenUnchanged()
    {
        var dropdown = new Dropdown { Options = ["Player", "Opponent"] };
        var calls = 0;
        dropdown.CurrentIndexChanged += () => calls++;

        dropdown.CurrentIndex = 0;
        dropdown.CurrentIndex = 0;
        dropdown.CurrentIndex = 1;
        // Moves the index from 1 back to 0 without a call, so the count stays at the three plain
        // assignments.
        dropdown.SetCurrentIndexWithoutNotify(0);

        Assert.Equal(3, calls);
        Assert.Equal(0, dropdown.CurrentIndex);
    }

    /// <summary>
    /// The ignored difference grows with the value: near 1000 a step of 0.0005 is dropped and 0.002
    /// counts. At zero only a tiny floor remains, so 1e-45 is dropped while 1e-40 passes. A dropped
    /// value is not stored either.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5000001f, 0.5f, new float[0])]
    [InlineData(0.5f, 0.6f, 0.6f, new[] { 0.6f })]
    [InlineData(1000f, 1000.0005f, 1000f, new float[0])]
    [InlineData(1000f, 1000.002f, 1000.002f, new[] { 1000.002f })]
    [InlineData(0f, 1e-45f, 0f, new float[0])]
    [InlineData(0f, 1e-40f, 1e-40f, new[] { 1e-40f })]
    [InlineData(-3f, 3f, 3f, new[] { 3f })]
    public void ASliderIgnoresAValueEqualUpToRoundingAndCallsOnceForAnother(float start, float set, float stored, float[] calls)
    {
        var slider = new Slider { Value = start };
        var heard = new List<float>();
        // Attached after the starting value is set, so only the assignment under test is heard.
        slider.OnValueChangedHandler = heard.Add;

        slider.Value = set;

        Assert.Equal(stored, slider.Value);
        Assert.Equal(calls, heard);
    }

    [Fact]
    public void ASilentToggleChangeIsAnnouncedFirstEvenWhenUnchangedAndCallsNoHandler()
    {
        var toggle = new Toggle();
        var seen = new List<string>();
        toggle.OnValueChangedHandler = value => seen.Add("handler " + value);
        toggle.OnValueChanged += value => seen.Add("changed " + value);
        // Records IsOn during the callback: announcing True while IsOn is still False proves that
        // the event comes before the value is stored.
        toggle.OnValueSetWithoutNotify += value => seen.Add("silent " + value + " while " + toggle.IsOn);

        toggle.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(["silent False while False", "silent True while False"], seen);
        Assert.True(toggle.IsOn);
    }
}
