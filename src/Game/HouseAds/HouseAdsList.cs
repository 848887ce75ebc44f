using System.Globalization;
using System.Text.Json;
using Tarnwick.Engine.Logging;

/// <summary>
/// The house-ads list as the server sends it, {"apps":[{"prob":2,"bundleId":"…","description":"…","appleId":"…"}, …]},
/// and the steps that pick one entry from it: parse, filter, normalise the weights, choose by weight.
/// </summary>
public static class HouseAdsList
{
    /// <summary>An answer this short (after trimming) holds no list.</summary>
    public const int MinimumLength = 10;

    /// <summary>
    /// The entries of <paramref name="text"/> in the server's order; none (logged) for an answer of
    /// <see cref="MinimumLength"/> characters or fewer or one that is not such a list. An entry whose
    /// package name is not a store package name is dropped with a warning.
    /// </summary>
    public static List<HouseAd> Parse(string? text)
    {
        var ads = new List<HouseAd>();
        var trimmed = text?.Trim() ?? "";
        if (trimmed.Length <= MinimumLength)
        {
            Log.Info("[HouseAds] The house-ads list is empty; there are no house ads in this run.");
            return ads;
        }

        try
        {
            using var document = JsonDocument.Parse(trimmed);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("apps", out var apps)
                || apps.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("[HouseAds] The house-ads list has no \"apps\" array; there are no house ads in this run.");
                return ads;
            }

            var position = 0;
            foreach (var entry in apps.EnumerateArray())
            {
                if (TryRead(entry, position++) is { } ad)
                {
                    ads.Add(ad);
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"[HouseAds] The house-ads list cannot be read ({exception.Message}); there are no house ads in this run.");
            ads.Clear();
        }

        return ads;
    }

    /// <summary>Removes, from the last entry to the first, every entry with a weight of 0 or less or an installed app.</summary>
    public static void Filter(List<HouseAd> ads, Func<string, bool> isInstalled)
    {
        for (var i = ads.Count - 1; i >= 0; i--)
        {
            if (ads[i].Prob <= 0f || isInstalled(ads[i].BundleId))
            {
                ads.RemoveAt(i);
            }
        }
    }

    /// <summary>Scales the weights so that they sum to 1 (left as they are when they sum to 0).</summary>
    public static void Normalise(List<HouseAd> ads)
    {
        // Summed in double so that many large weights cannot overflow to infinity.
        var sum = 0d;
        foreach (var ad in ads)
        {
            sum += ad.Prob;
        }

        var factor = sum > 0d ? 1d / sum : 1d;
        foreach (var ad in ads)
        {
            ad.Prob = (float)(ad.Prob * factor);
        }
    }

    /// <summary>
    /// The first index at which <paramref name="r"/> (0..1) lies below the running sum of the weights;
    /// the last entry when none does; −1 for an empty list.
    /// </summary>
    public static int SelectIndex(IReadOnlyList<HouseAd> ads, float r)
    {
        var sum = 0f;
        for (var i = 0; i < ads.Count; i++)
        {
            sum += ads[i].Prob;
            if (r < sum)
            {
                return i;
            }
        }

        return ads.Count - 1;
    }

    // A damaged entry (a string that is no text, say) costs that entry only, never the entries beside it.
    private static HouseAd? TryRead(JsonElement entry, int position)
    {
        try
        {
            return Read(entry);
        }
        catch (Exception exception)
        {
            Log.Warning($"[HouseAds] Entry {position} of the house-ads list is dropped: it cannot be read ({exception.Message}): {Excerpt(entry)}");
            return null;
        }
    }

    // The entry as the server sent it, shortened and with control characters shown as escapes, for the log.
    private static string Excerpt(JsonElement entry)
    {
        const int longest = 160;
        var raw = entry.GetRawText();
        var builder = new System.Text.StringBuilder(Math.Min(raw.Length, longest) + 1);
        foreach (var c in raw.AsSpan(0, Math.Min(raw.Length, longest)))
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return raw.Length > longest ? builder.Append('…').ToString() : builder.ToString();
    }

    private static HouseAd? Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("[HouseAds] An entry of the house-ads list is not an object; it is dropped.");
            return null;
        }

        var bundleId = ReadString(entry, "bundleId");
        if (!StorePackageName.IsValid(bundleId))
        {
            Log.Warning($"[HouseAds] The entry {StorePackageName.ForLog(bundleId)} is dropped: its bundleId is not a store package name.");
            return null;
        }

        return new HouseAd
        {
            Prob = ReadWeight(entry),
            BundleId = bundleId,
            Description = ReadString(entry, "description"),
            AppleID = ReadString(entry, "appleId"),
        };
    }

    private static float ReadWeight(JsonElement entry)
    {
        if (!entry.TryGetProperty("prob", out var prob) || prob.ValueKind != JsonValueKind.Number || !prob.TryGetDouble(out var weight))
        {
            return 0f;
        }

        var single = (float)weight;
        return float.IsFinite(single) ? single : 0f;
    }

    private static string ReadString(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
