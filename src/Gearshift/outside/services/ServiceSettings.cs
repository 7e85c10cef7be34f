namespace Gearshift.Outside.Services;

/// <summary>
/// The game's outside addresses and names, kept together so a release changes them in one place.
/// The example.com-style hosts are reserved names that never resolve; a release sets the real pages.
/// </summary>
public static class ServiceSettings
{
    public const string AppName = "Gearshift City";
    public const string SupportEmail = "support@gearshift-city.example";
    /// <summary>The application's identifier is appended as the value of the query key id.</summary>
    public const string StorePageBase = "https://store.gearshift-city.example/app?id=";
    public const string DeveloperPage = "https://store.gearshift-city.example/developer";
    public const string PrivacyPolicy = "https://www.gearshift-city.example/privacy";
    public const string FallbackPrivacyPolicy = "https://www.gearshift-city.example/legal/privacy";
    public const string TermsAndConditions = "https://www.gearshift-city.example/terms";
    /// <summary>The class the native bridge answers to; calls naming another class go nowhere.</summary>
    public const string NativeBridgeClass = "city.gearshift.game.NativeBridge";
}
