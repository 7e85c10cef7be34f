using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>
/// The three body materials of the player's forms, named as the hub knows them. One set is shared by
/// the robot, both conversion models, the car and the jet, so changing a texture here re-liveries all.
/// </summary>
public sealed record PlayerMaterials(Material robotBody_mat, Material carbody_mat, Material jetbody_mat)
{
    public const string RobotBodyName = "robotBody_mat";
    public const string CarBodyName = "carbody_mat";
    public const string JetBodyName = "jetbody_mat";

    /// <summary>A fresh set showing livery <paramref name="livery"/> (0 to 3).</summary>
    public static PlayerMaterials Create(int livery = 0)
    {
        var set = new PlayerMaterials(new Material(RobotBodyName), new Material(CarBodyName), new Material(JetBodyName));
        set.ApplyLivery(livery);
        return set;
    }

    /// <summary>Puts livery <paramref name="livery"/>'s main and emission textures on all three materials.</summary>
    public void ApplyLivery(int livery)
    {
        Apply(robotBody_mat, LiveryTextures.Form.Robot, livery);
        Apply(carbody_mat, LiveryTextures.Form.Car, livery);
        Apply(jetbody_mat, LiveryTextures.Form.Jet, livery);
    }

    private static void Apply(Material material, LiveryTextures.Form form, int livery)
    {
        material.MainTexture = LiveryTextures.MainTexture(form, livery);
        material.SetTexture(Material.EmissionMapSlot, LiveryTextures.EmissionTexture(form, livery));
    }
}
