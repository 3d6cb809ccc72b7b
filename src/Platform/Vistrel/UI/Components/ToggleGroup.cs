using Host.Scene;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>
/// Keeps the number of switched-on toggles below its node between a minimum and a maximum, switching the oldest
/// or the previous one off when too many are on and switching one back on when too few are.
/// </summary>
public sealed class ToggleGroup : Component, IInitialisable
{
    public enum CorrectionMode
    {
        Oldest = 0,
        MostRecent = 1,
    }

    private readonly List<IToggleable> activeToggles = [];
    private IToggleable[]? toggles;
    private int minGroupSize;
    private int maxGroupSize = 1;
    private int lastToggledIndex;
    private int refreshCount;

    public bool AnimateCorrection { get; set; }

    public CorrectionMode Correction { get; set; } = CorrectionMode.Oldest;

    public int MinGroupSize
    {
        get => minGroupSize;
        set
        {
            minGroupSize = Math.Max(0, value);
            Refresh();
        }
    }

    public int MaxGroupSize
    {
        get => maxGroupSize;
        set
        {
            maxGroupSize = Math.Max(1, value);
            Refresh();
        }
    }

    /// <summary>The switched-on toggles in the order they reported.</summary>
    public IReadOnlyList<IToggleable> ActiveToggles => activeToggles;

    public int InitializeOrder => 100;

    public bool IsInitialized => toggles is not null && refreshCount >= toggles.Length;

    public void Initialize()
    {
        if (toggles is not null)
        {
            foreach (var toggle in toggles)
            {
                toggle.Toggled -= OnToggled;
            }
        }

        activeToggles.Clear();
        activeToggles.Capacity = Math.Max(activeToggles.Capacity, maxGroupSize + 1);
        toggles = [.. Node.GetComponentsInChildren<IToggleable>(includeInactive: true)];
        foreach (var toggle in toggles)
        {
            toggle.Toggled += OnToggled;
        }

        if (toggles.Length == 0)
        {
            Logger.LogWarning("Toggle Group " + Node.Name + " has no child Toggles.");
        }
    }

    private void OnToggled(IToggleable toggleable, bool state)
    {
        if (state)
        {
            activeToggles.Add(toggleable);
        }
        else
        {
            activeToggles.Remove(toggleable);
        }

        if (toggles is not null && Array.IndexOf(toggles, toggleable) is var index and >= 0)
        {
            lastToggledIndex = index;
        }

        Refresh();
    }

    private void Refresh()
    {
        var initialised = IsInitialized;
        var instant = !initialised;
        var interrupt = initialised && !AnimateCorrection;
        if (activeToggles.Count > maxGroupSize)
        {
            var victim = Correction == CorrectionMode.MostRecent ? activeToggles[^2] : activeToggles[0];
            victim.SetToggle(false, instant, interrupt, fireEvents: true);
            ReportNow(victim);
        }
        else if (activeToggles.Count < minGroupSize && toggles is { Length: > 0 })
        {
            for (var step = 0; step < toggles.Length; step++)
            {
                var toggle = toggles[(lastToggledIndex + step) % toggles.Length];
                if (!toggle.IsOn)
                {
                    toggle.SetToggle(true, instant, interrupt, fireEvents: true);
                    ReportNow(toggle);
                    break;
                }
            }
        }

        refreshCount++;
    }

    // A correction's report comes from its sequence's opening callback: ticking by 0 brings it in now, so the
    // group's count is right before this call returns.
    private static void ReportNow(IToggleable toggle)
    {
        if (toggle is VisualComponent { VisualObject: { } visualObject })
        {
            visualObject.Tick(0f);
        }
    }
}
