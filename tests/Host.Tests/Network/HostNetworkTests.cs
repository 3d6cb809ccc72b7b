using Host.Network;

namespace Host.Tests.Network;

public sealed class HostNetworkTests : IDisposable
{
    public void Dispose() => HostNetwork.Reset();

    [Fact]
    public void TheAnswerIsKeptSoManyQuestionsAskTheSystemOnceAndAReplacedProbeIsAskedAtOnce()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        HostNetwork.Clock = clock;
        var asked = 0;
        HostNetwork.Probe = () =>
        {
            asked++;
            return NetworkReachability.NotReachable;
        };

        var answers = Enumerable.Range(0, 100).Select(_ => HostNetwork.Reachability).ToList();
        clock.Advance(TimeSpan.FromMilliseconds(999));
        var beforeASecond = HostNetwork.Reachability;
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var afterASecond = HostNetwork.Reachability;
        HostNetwork.Probe = () => NetworkReachability.ReachableViaLocalAreaNetwork;

        Assert.All(answers.Append(beforeASecond).Append(afterASecond), answer => Assert.Equal(NetworkReachability.NotReachable, answer));
        Assert.Equal(2, asked);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, HostNetwork.Reachability);
    }

    [Fact]
    public void TheSystemsAnswerIsNeverTheCarriersOnADesktop()
    {
        HostNetwork.Reset();

        Assert.NotEqual(NetworkReachability.ReachableViaCarrierDataNetwork, HostNetwork.Reachability);
    }
}
