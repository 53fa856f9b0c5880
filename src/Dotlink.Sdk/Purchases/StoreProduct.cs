using System.Globalization;

namespace Dotlink.Sdk.Purchases;

/// <summary>A product of the store: its id, its store texts and its price in a currency.</summary>
public sealed record StoreProduct(string Id, string Title, string Description, decimal Price, string CurrencyCode = "USD")
{
    /// <summary>
    /// The price as the player reads it: the currency's symbol with the digits, separators and symbol placement of
    /// the player's culture ("$0.99" in the United States, "0,99 $" in Germany).
    /// </summary>
    public string LocalizedPriceString(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) culture = CultureInfo.GetCultureInfo("en-US");
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = CurrencySymbol(CurrencyCode);
        return Price.ToString("C", format);
    }

    static string CurrencySymbol(string code) => code switch
    {
        "USD" => "$",
        "EUR" => "€",
        "GBP" => "£",
        "JPY" => "¥",
        _ => code + " ",
    };
}
