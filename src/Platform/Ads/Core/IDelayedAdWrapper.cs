namespace Quorvanta.Ads.Core;

/// <summary>A show prepared earlier, run later without asking the placement rules again.</summary>
public interface IDelayedAdWrapper
{
    Task<AdShowResult> Show();
}
