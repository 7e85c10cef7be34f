/*
 * Keys under which CityLayout files its landmark sites and on which LandmarkBuilder picks what to
 * build, so the two must agree on them.
 */
namespace Gearshift.Scene.City;

/// <summary>Names of the landmarks in <see cref="CityLayout.Landmarks"/>.</summary>
public static class Landmark
{
    public const string PoliceStation = "policeStation";
    public const string Hospital = "hospital";
    public const string FireStation = "fireStation";
    public const string Bank = "bank";
    public const string PetrolPump = "petrolPump";

    public static readonly string[] All = [PoliceStation, Hospital, FireStation, Bank, PetrolPump];
}
