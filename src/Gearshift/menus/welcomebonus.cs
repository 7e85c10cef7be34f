using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>The one-time welcome gift: 1000 coins, after which the dialog is never offered again.</summary>
// The scene and its button bindings know the component by this all-lower-case name.
#pragma warning disable CS8981
public sealed class welcomebonus : Component
#pragma warning restore CS8981
{
    public const int Bonus = 1000;

    /// <summary>The coins go in before the flag, so a quit between the two writes can only offer the gift again, never lose it.</summary>
    public void Onclaim()
    {
        CoinBalance.Add(Bonus);
        SceneObject.SetActive(false);
        PreferenceKeys.welcomeBonus.Write(1);
    }
}
