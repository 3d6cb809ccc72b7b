/*
 * Runs the inherited provider contract against the scripted provider owned by an AdsRig. The
 * overrides let the contract start it, answer a load request and play a show through to its end.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Support.Ads;

namespace Platform.Tests.Ads;

/// <summary>The scripted test provider keeps the provider contract the units rely on.</summary>
public sealed class ScriptedAdProviderContractTests : AdProviderContract, IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    protected override AdProvider StartProvider() => rig.Provider;

    /// <summary>
    /// The answer must match a recorded request for the same format and unit, so the contract
    /// cannot fill or fail something that was not asked for.
    /// </summary>
    protected override void Answer(AdProvider provider, AdFormat format, string adUnitId, bool fill)
    {
        var scripted = (ScriptedAdProvider)provider;
        Assert.Contains(scripted.Requests, request => request.Format == format && request.AdUnitId == adUnitId);
        if (fill)
        {
            scripted.Fill(format, ScriptedAdProvider.Ad(adUnitId));
        }
        else
        {
            scripted.Fail(format, adUnitId);
        }
    }

    protected override void EndShow(AdProvider provider, AdFormat format, string adUnitId)
    {
        var scripted = (ScriptedAdProvider)provider;
        var ad = ScriptedAdProvider.Ad(adUnitId);
        scripted.Impress(format, ad);
        scripted.Click(format, ad);
        scripted.Hide(format, ad);
    }
}
