namespace HallPass.Game;

/// <summary>Where an ad network puts the revenue's value and currency among the ad impression's parameters.</summary>
public enum AdRevenueParameterOrder
{
    /// <summary>…, "value", "currency" (the MAX adapter).</summary>
    ValueThenCurrency,

    /// <summary>…, "currency", "value" (the LevelPlay adapter).</summary>
    CurrencyThenValue,
}
