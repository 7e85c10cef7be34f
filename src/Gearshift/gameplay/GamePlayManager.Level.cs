using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;

namespace Gearshift.Gameplay;

/// <summary>The level's configuration from the level setup, kill counting, the level's end, and the reloads.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Counts one kill toward the level's target (also the enemy kit's kill event).</summary>
    public void EnemyKilled()
    {
        enemiesKilledSoFar += 1;
        if (!GameConstants.IsContractLevel(GameConstants.currentLevel))
        {
            StartRoutine(UpdateEnemyBar(0), nameof(UpdateEnemyBar));
            if (enemiesKilledSoFar == totalEnemiesToKill && currentLevelType != LevelHandler.Dual)
                Invoke(nameof(LevelCompleteHandler), CompleteDelay);
            return;
        }
        // A contract level never ends by kills: each time the count meets the target the robot is
        // healed and the count starts again.
        if (enemiesKilledSoFar == totalEnemiesToKill)
        {
            enemiesKilledSoFar = 0;
            playerControllerExtension?.AddHealth(ContractHealing);
            if (GameConstants.currentLevel != SingleHealingLevel) playerControllerExtension?.AddHealth(ContractHealing);
        }
        // The counter shows the way to the next healing; otherwise it would read 0 of the target all level.
        StartRoutine(UpdateEnemyBar(0), nameof(UpdateEnemyBar));
    }

    private IEnumerator<Wait> UpdateEnemyBar(float wait)
    {
        yield return Wait.Seconds(wait);
        if (enemiesKilledSoFar <= totalEnemiesToKill)
            gpUiManager?.UpdateEnemyBar(enemiesKilledSoFar + "/" + totalEnemiesToKill);
    }

    /// <summary>Opens the level-complete dialog; the dialog itself opens once per level and never after a failure.</summary>
    private void LevelCompleteHandler() => gpUiManager?.ShowLevelCompleteDialogue();

    private void SetLevelType(int type)
    {
        currentLevelType = type;
        gpUiManager?.SetLevelType(type);
    }

    private void SetEnemiesToKill(int enemyToKill)
    {
        totalEnemiesToKill = enemyToKill;
        StartRoutine(UpdateEnemyBar(0), nameof(UpdateEnemyBar));
    }

    private void SetStartPosition(Transform startPoint) => myPlayer.Transform.SetPositionAndRotation(startPoint.Position, startPoint.Rotation);

    private void SetPickUpPosition(Transform pickPoint) => pickingUpPosition = pickPoint;

    private void OnPickingPosition()
    {
        gpUiManager?.ManagePickUp();
        if (pickingUpPosition != null) myPlayer.Transform.SetPositionAndRotation(pickingUpPosition.Position, pickingUpPosition.Rotation);
        if (playerController != null) gpUiManager?.SetFlying(playerController.PlayerState());
    }

    private void HasPickedUpPerson() => gpUiManager?.HasPickedUp();

    private void SetLevelObjectiveText(string text) => gpUiManager?.ShowObjectiveDialogue(text);

    /// <summary>A mission script asks for the objective again: the level setup announces it once more.</summary>
    private void ShowLevelObjective() => levelHandler?.SetObjectiveText();

    private void ShowControls(SceneObject dialogueReference) => gpUiManager?.ShowControls(dialogueReference);

    private void ShowWeaponary() => playerControllerExtension?.ShowWeaponary();

    private void DisableJoyStick()
    {
        if (playerController == null) return;
        playerController.horizontalInput = 0;
        playerController.verticalInput = 0;
    }

    /// <summary>The dialog that raised it has set the routing flags; the loading screen covers the reload.</summary>
    private void OnNextPressed()
    {
        gpUiManager?.ShowLoading();
        SceneManager.LoadScene(GameManager.SceneName);
    }

    private void OnRestartPressed()
    {
        gpUiManager?.ShowLoading();
        SceneManager.LoadScene(GameManager.SceneName);
    }

    private void TutuorialEnd() { }

    private void OnDropingPosition() { }
}
