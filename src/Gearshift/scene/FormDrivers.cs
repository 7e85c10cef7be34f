using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Scene;

/// <summary>What drives each of the player's forms, as <see cref="FormRigs.Drive"/> put it on.</summary>
public sealed record FormDrivers(ThirdPersonController Robot, CharacterCamera RobotCamera, CarController Car, FlightController Jet, PlayerFlightControls JetControls);
