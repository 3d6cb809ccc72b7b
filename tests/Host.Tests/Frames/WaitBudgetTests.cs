using Support.Frames;

namespace Host.Tests.Frames;

/// <summary>The frame driver's wait limit counts the waiting thread's own processor time, not the time it is kept waiting.</summary>
public sealed class WaitBudgetTests
{
    [Fact]
    public void A_thread_kept_off_the_processor_past_the_limit_has_not_spent_its_budget()
    {
        var budget = WaitBudget.Start(TimeSpan.FromSeconds(1));

        Thread.Sleep(TimeSpan.FromSeconds(1.5));

        Assert.False(budget.IsSpent);
    }

    [Fact]
    public void A_thread_that_keeps_working_spends_it()
    {
        var budget = WaitBudget.Start(TimeSpan.FromMilliseconds(200));
        var spins = 0L;

        while (!budget.IsSpent)
        {
            spins++;
        }

        Assert.True(spins > 0);
        Assert.Contains("processor time", budget.Describe(), StringComparison.Ordinal);
    }
}
