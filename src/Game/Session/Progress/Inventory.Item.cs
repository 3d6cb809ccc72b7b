namespace Tovalune.Session.Progress;

public sealed partial class Inventory
{
    /// <summary>One counted item; its type is fixed when it is first received.</summary>
    public sealed class Item
    {
        public Item(string type)
        {
            Type = type;
        }

        public string Type { get; }

        public long Quantity { get; set; }
    }
}
