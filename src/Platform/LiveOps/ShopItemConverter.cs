using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads a shop item (or a record built on one) member by member and refuses a store-product item without a price,
/// which can be neither shown nor bought. Writing is the ordinary one.
/// </summary>
public sealed class ShopItemConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(ShopItem).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        var record = JObject.Load(reader);
        var item = (ShopItem)(existingValue ?? Activator.CreateInstance(objectType)!);
        using (var members = record.CreateReader())
        {
            serializer.Populate(members, item);
        }

        if (item.PriceType == PriceType.PriceReal && item.Price is null)
        {
            throw new JsonSerializationException("The store-product shop item \"" + item.CatalogProductId + "\" has no price.");
        }

        return item;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
