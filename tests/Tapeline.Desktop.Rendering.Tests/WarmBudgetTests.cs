/*
 * Exercises the budget in its three states: never started, started and stopped.
 */
namespace Tapeline.Desktop.Rendering.Tests;

public class WarmBudgetTests
{
    [Fact]
    public void Off_it_allows_everything_and_notes_no_skip()
    {
        var budget = new WarmBudget();

        Assert.True(budget.Allows());
        Assert.False(budget.Skipped);
    }

    [Fact]
    public void A_spent_budget_refuses_and_notes_the_skip_until_the_next_start()
    {
        var budget = new WarmBudget();
        // A budget of zero is spent at once, so the refusal needs no waiting.
        budget.Start(0);

        Assert.False(budget.Allows());
        Assert.True(budget.Skipped);

        // Start clears the noted skip, and this amount is too large to run out during the test.
        budget.Start(60_000);
        Assert.False(budget.Skipped);
        Assert.True(budget.Allows());
        Assert.False(budget.Skipped);
    }

    [Fact]
    public void Stopped_it_allows_again_though_its_time_is_long_spent()
    {
        var budget = new WarmBudget();
        budget.Start(0);
        budget.Stop();

        Assert.True(budget.Allows());
    }
}
