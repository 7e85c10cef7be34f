namespace Gearshift.Scene.Models;

/// <summary>The colour slots of a person's palette, in the order the figure's meshes expect.</summary>
public enum HumanSlot { Skin, Hair, Shirt, Trousers, Shoes, Kit, Metal }
