/*
 * Carries the built player group from CharacterGroupBuilder.Build to the code that rigs, arms and
 * shows the forms, which then needs no search by name. The scene objects are live references, so
 * switching one on or off here changes the group itself. The properties below store nothing and
 * look their value up at each read.
 */
using Gearshift.Engine;
using Gearshift.Scene.Models;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>
/// The player's forms and everything the hub wires to them, by the hub's field names.
/// <see cref="character"/> is the detached group to put into the scene.
/// </summary>
public sealed record CharacterGroup(
    SceneObject character,
    SceneObject myPlayer, SceneObject playerCam,
    SceneObject groundCar, SceneObject groundcarParent, SceneObject rccCamera,
    SceneObject jet, SceneObject jetParent, SceneObject jetcam,
    SceneObject transferRobo, SceneObject convertedcar,
    SceneObject boostParticles,
    SceneObject miniGun, SceneObject miniGun2, SceneObject rocketLauncher, SceneObject[] flyParticles,
    ClipPlayer Gun, ClipPlayer Gun1,
    SceneObject robotDeathScene, SceneObject dustParticles,
    PlayerMaterials Materials, float timeToTransform)
{
    public Material robotBody_mat => Materials.robotBody_mat;
    public Material carbody_mat => Materials.carbody_mat;
    public Material jetbody_mat => Materials.jetbody_mat;
    /// <summary>
    /// Relies on the builder having put a camera with its own profile on jetcam; without the camera
    /// this read throws.
    /// </summary>
    public PostProfile JetProfile => jetcam.GetComponent<Camera>()!.Profile!;

    /// <summary>
    /// The texture sets depend on the form alone, not on the livery given to Materials.
    /// </summary>
    public Texture2D[] robotBodyTexture => LiveryTextures.MainSet(LiveryTextures.Form.Robot);
    public Texture2D[] robotBodyEmission => LiveryTextures.EmissionSet(LiveryTextures.Form.Robot);
    public Texture2D[] Car_bodyTexture => LiveryTextures.MainSet(LiveryTextures.Form.Car);
    public Texture2D[] Car_bodyEmission => LiveryTextures.EmissionSet(LiveryTextures.Form.Car);
    public Texture2D[] Jet_bodyTexture => LiveryTextures.MainSet(LiveryTextures.Form.Jet);
    public Texture2D[] Jet_bodyEmission => LiveryTextures.EmissionSet(LiveryTextures.Form.Jet);
}
