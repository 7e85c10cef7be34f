namespace Gearshift.Scene.Textures;

/// <summary>Solid colours of the city atlas, for small parts (poles, lamps, paint, lights).</summary>
public enum Swatch
{
    DarkMetal, Metal, Wood, Gravel, Water, Lamp, Beacon, PoliceRed, PoliceBlue, FireRed, CanopyLight, PumpScreen,
    FuelWhite, FuelGreen, PumpRed, PoliceBluePaint, HospitalWhite,
}
