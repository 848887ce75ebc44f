namespace Tarnwick.MobileAds;

/// <summary>One ad request, carrying one network extra (for example "npa" = "1" for non-personalised ads).</summary>
public sealed record AdRequest(string ExtraKey, string ExtraValue);

/// <summary>Settings given to the SDK before it starts: the devices that always receive test ads.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);

public enum AdSize
{
    /// <summary>The full width of the screen, with a height that depends on the device.</summary>
    SmartBanner,
}

public enum AdPosition
{
    Top,
}

/// <summary>What an ad earned: a currency code and an amount in millionths of that currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>The reward a rewarded ad grants when the player watched it to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>Why an ad could not be loaded.</summary>
public sealed record LoadAdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
