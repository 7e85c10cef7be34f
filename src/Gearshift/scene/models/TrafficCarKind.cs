/*
 * Lists the car kinds from which TrafficCarModel picks shape, colours and extras.
 */
namespace Gearshift.Scene.Models;

public enum TrafficCarKind { Sedan, Taxi, Van, Police, Ambulance, FireTruck }
