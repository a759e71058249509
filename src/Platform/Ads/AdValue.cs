namespace SnakeArena.Platform;

/// <summary>What an ad earned: an amount in millionths of the currency unit and a currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
