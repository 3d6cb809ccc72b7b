namespace Quorvanta.LiveOps;

/// <summary>A chest that came with a bought shop item.</summary>
public sealed class GachaChestReceivedTrigger : BaseTrigger
{
    public GachaChestReceivedTrigger(string chestUid, long quantity)
        : base("gacha_chest_received", true)
    {
        Set("chest_uid", chestUid);
        Set("quantity", quantity);
    }
}
