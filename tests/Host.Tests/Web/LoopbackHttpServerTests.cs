/*
 * Sends five numbered requests in turn to a server that keeps three, then checks that the two
 * oldest have left the history while the running total still counts them.
 */
using Host.Web;
using Support.Http;

namespace Host.Tests.Web;

/// <summary>The test server itself: a long local run keeps only its latest requests.</summary>
public sealed class LoopbackHttpServerTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new(historyLimit: 3);
    private readonly WebRequestClient client = new(TimeSpan.FromSeconds(5));

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task OnlyTheLatestRequestsAreKeptWhileTheTotalCountsThemAll()
    {
        for (var number = 1; number <= 5; number++)
        {
            using var request = client.Download(server.BaseUri + "r" + number);
            await request.SendAsync();
        }

        // Waits on the number ever received; the history, capped at 3, could not reach 5.
        await server.WaitForRequestsAsync(5, TimeSpan.FromSeconds(5));

        Assert.Equal(new[] { "/r3", "/r4", "/r5" }, server.Requests.Select(request => request.Path));
        Assert.Equal(5, server.TotalRequests);
    }
}
