using System.Globalization;
using Host.Logging;

namespace Quorvanta.Core.Support;

/// <summary>
/// Turns the provider's fields (by name) into the service's hidden ticket fields (by numeric id) through the
/// custom-field file: one "name,id" per line. Only field names go to the log, never their values.
/// </summary>
public static class ZendeskCustomFields
{
    public static Dictionary<long, string> Parse(string? fileText, IReadOnlyDictionary<string, string> fields, IReadOnlySet<string> ignoredFields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        ArgumentNullException.ThrowIfNull(ignoredFields);
        var parsed = new Dictionary<long, string>();
        if (fileText is null)
        {
            HostLog.Warning("[QVZ][Zendesk] The support template has no custom-field file; no hidden fields are sent");
            return parsed;
        }

        foreach (var line in fileText.Split('\n'))
        {
            var parts = line.Split(',').Select(part => part.Trim()).Where(part => part.Length > 0).ToArray();
            if (parts.Length == 0)
            {
                continue;
            }

            var name = parts[0];
            if (ignoredFields.Contains(name))
            {
                continue;
            }

            if (!fields.TryGetValue(name, out var value))
            {
                HostLog.Warning("[QVZ][Zendesk] Can't find field '" + name + "' in customFields dictionary'. Please check field name!");
                continue;
            }

            if (parts.Length < 2 || !long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                HostLog.Warning("[QVZ][Zendesk] The custom field '" + name + "' has no numeric field id; it is not sent");
                continue;
            }

            if (!parsed.TryAdd(id, value))
            {
                HostLog.Warning("[QVZ][Zendesk] The custom field '" + name + "' repeats field id " + id.ToString(CultureInfo.InvariantCulture) + "; the first field keeps it");
            }
        }

        return parsed;
    }
}
