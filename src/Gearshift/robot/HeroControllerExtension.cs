using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Robot;

/// <summary>
/// The game's own component on the robot, beside its character controller and camera: the robot's
/// health, its weapons shown, and the moments of its animations (person lifted, person in hand,
/// pick-up finished, landing) turned into events. The animations call those four operations by name.
/// </summary>
public sealed class HeroControllerExtension : Component
{
    public delegate void NormalizedHealth(float value);
    public delegate void PickedUpPerson();
    public delegate void SwitchPerson();
    public delegate void LandingEffect();

    /// <summary>Health left as a fraction of the maximum, after every change.</summary>
    public static event NormalizedHealth? NormalizedHealthLeft;
    public static event PickedUpPerson? HasPickedUpPerson;
    /// <summary>Nothing in the game listens; the person swap is called by name on the robot.</summary>
    public static event SwitchPerson? SwitchPersons;
    public static event LandingEffect? OnLandingEffect;

    // ---- Scene values ----
    /// <summary>Hit points left; kept within 0..<see cref="totalHealth"/>.</summary>
    public float healthLeft;
    /// <summary>Maximum hit points; the scene must give a positive value.</summary>
    public float totalHealth;
    public SceneObject? miniGun, miniGun2, rocketLauncher;
    /// <summary>Thruster effects under the robot, shown while it flies.</summary>
    public SceneObject[] flyParticles = Array.Empty<SceneObject>();
    /// <summary>The clang of a hit on the body.</summary>
    public AudioSource? metalSound;

    protected override void Wake()
    {
        if (!(totalHealth > 0))
            Log.Error($"{SceneObject.Path}: the robot has no health values (totalHealth {totalHealth}); every hit will read as its death");
    }

    /// <summary>Takes a hit, unless the level has already ended; clangs even when health is already gone.</summary>
    public void ApplyDamage(float damage)
    {
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        if (float.IsFinite(damage)) healthLeft = Math.Clamp(healthLeft - damage, 0f, MathF.Max(totalHealth, 0f));
        NormalizedHealthLeft?.Invoke(normalizeHealth());
        PlayMetalSound();
    }

    public void AddHealth(float amount)
    {
        if (float.IsFinite(amount)) healthLeft = Math.Clamp(healthLeft + amount, 0f, MathF.Max(totalHealth, 0f));
        NormalizedHealthLeft?.Invoke(normalizeHealth());
    }

    /// <summary>Health left as a fraction; none at all when the robot has no maximum.</summary>
    public float normalizeHealth() => totalHealth > 0 ? healthLeft / totalHealth : 0f;

    public void ShowWeaponary()
    {
        miniGun?.SetActive(true);
        miniGun2?.SetActive(true);
        rocketLauncher?.SetActive(true);
    }

    /// <summary>Shows (true) or hides (false) every fly particle, in array order.</summary>
    public void SetFlyParticles(bool check)
    {
        foreach (var particle in flyParticles) particle.SetActive(check);
    }

    // ---- Called by name from the robot's animations ----

    public void HasPickedUp() => HasPickedUpPerson?.Invoke();

    public void SwitchPersonInHand() => SwitchPersons?.Invoke();

    public void HandleLandingEffect() => OnLandingEffect?.Invoke();

    /// <summary>The pick-up has played: the robot walks on with the person held.</summary>
    public void pickupAnimHandler()
    {
        var carrier = GetComponent<IPersonCarrier>();
        if (carrier == null)
        {
            Log.Error($"{SceneObject.Path}: a pick-up finished on an object without a character controller");
            return;
        }
        carrier.SetPickUpAnimValue(false);
        carrier.ChangeAnimator();
    }

    private void PlayMetalSound()
    {
        if (metalSound == null) return;
        if (SoundManager.instance is { } sound) metalSound.Volume = sound.soundValue;
        metalSound.Play();
    }
}
