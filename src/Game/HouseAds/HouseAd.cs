/// <summary>One promoted app of the house-ads list, with the store links of the selected entry.</summary>
public sealed class HouseAd
{
    /// <summary>The listed weight; after filtering, the entry's share of all weights.</summary>
    public float Prob { get; set; }

    /// <summary>The promoted app's store package name; it also names the app's cached pictures.</summary>
    public string BundleId { get; set; } = "";

    /// <summary>The advertising text shown in the exit dialog.</summary>
    public string Description { get; set; } = "";

    /// <summary>The store link of the exit dialog; set only on the selected entry.</summary>
    public string StoreURLExit { get; set; } = "";

    /// <summary>The store link of an interstitial placement; set only on the selected entry.</summary>
    public string StoreURLInt { get; set; } = "";

    /// <summary>The store link of the icon button; set only on the selected entry.</summary>
    public string StoreURLIcon { get; set; } = "";

    /// <summary>The app's id in the other platform's store; kept, not used here.</summary>
    public string AppleID { get; set; } = "";
}
