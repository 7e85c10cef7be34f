using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// Enemy robots arrive. The scene's camera shows the street emptied of its bystanders and the city's
/// traffic (both back at the cut) and the second group of the
/// scene coming in; at the cut a random number of robots is spawned, none of them where the previous
/// spawn put one, and that number becomes the level's kill target through <see cref="SetEnemiesToKill"/>.
/// The scene may call <see cref="ManageEnemies"/> by name for a further wave.
/// </summary>
public sealed class RobotBattleHandler : MissionScript
{
    public delegate void EnemiesCount(int count);

    public static event ShowObjective? ShowLevelObjective;
    public static event EnemiesCount? SetEnemiesToKill;

    public Template enemyPrefab = null!;
    public SceneObject[] spawnPositions = Array.Empty<SceneObject>();
    public int minimumEnemiesToSpawn = 2;
    /// <summary>Excluded: the count is drawn from the minimum up to one below this.</summary>
    public int maximumEnemiesToSpawn = 4;
    public int numberOfEnemiesToSpawn;
    public int[] newPositions = Array.Empty<int>();
    public int[] lastSpawnPosition = Array.Empty<int>();
    public bool positionMatched;
    public int lastEnemiesCount = 1;
    public SceneObject cutScene = null!;
    public SceneObject liveEnvironment = null!;
    /// <summary>The city's ambient traffic, cars and civilians.</summary>
    public SceneObject traffic = null!;
    public SceneObject[] group2Objects = Array.Empty<SceneObject>();
    public float group2ActiveTime = 1.5f;
    public float cutSceneLength = 3f;

    private readonly List<int> _free = new();

    protected override void Wake()
    {
        cutScene = Required.Check(this, cutScene)!;
        liveEnvironment = Required.Check(this, liveEnvironment)!;
        traffic = Required.Check(this, traffic)!;
    }

    protected override void FirstFrame()
    {
        if (cutScene is null || liveEnvironment is null || traffic is null) return;
        StartRoutine(HandlerCutScene(), nameof(HandlerCutScene));
    }

    public IEnumerator<Wait> HandlerCutScene()
    {
        liveEnvironment.SetActive(false);
        traffic.SetActive(false);
        yield return Wait.Seconds(group2ActiveTime);
        foreach (var obj in group2Objects) obj.SetActive(true);
        yield return Wait.Seconds(cutSceneLength);
        SelectSpawnPositions();
        SpawnEnemy();
        cutScene.SetActive(false);
        ShowObjectiveAgain();
        liveEnvironment.SetActive(true);
        traffic.SetActive(true);
    }

    /// <summary>A further wave; bound by name in the scene.</summary>
    public void ManageEnemies()
    {
        SelectSpawnPositions();
        SpawnEnemy();
    }

    public void SelectSpawnPositions()
    {
        positionMatched = true;
        numberOfEnemiesToSpawn = Math.Max(0, Rng.Range(minimumEnemiesToSpawn, maximumEnemiesToSpawn));
        // Arrays the scene sized too short would fault mid-wave; they grow to the wave instead.
        if (newPositions.Length < numberOfEnemiesToSpawn) Array.Resize(ref newPositions, numberOfEnemiesToSpawn);
        if (lastSpawnPosition.Length < numberOfEnemiesToSpawn) Array.Resize(ref lastSpawnPosition, numberOfEnemiesToSpawn);
        FreePositions();
        for (int i = 0; i < numberOfEnemiesToSpawn; i++)
            newPositions[i] = _free.Count > 0 ? _free[Rng.Range(0, _free.Count)] : Rng.Range(0, spawnPositions.Length);
        positionMatched = false;
        for (int i = 0; i < numberOfEnemiesToSpawn; i++) lastSpawnPosition[i] = newPositions[i];
        lastEnemiesCount = numberOfEnemiesToSpawn;
        SetEnemiesToKill?.Invoke(numberOfEnemiesToSpawn);
    }

    public void SpawnEnemy()
    {
        if (spawnPositions.Length == 0)
        {
            Log.Error($"{SceneObject.Path}: a robot battle without spawn positions spawns nothing");
            return;
        }
        var parent = Transform.Parent;
        for (int i = 0; i < numberOfEnemiesToSpawn; i++)
        {
            var at = spawnPositions[newPositions[i]].Transform;
            enemyPrefab.Instantiate(at.Position, at.Rotation, parent);
        }
    }

    /// <summary>
    /// The positions the previous spawn left free. Drawing among them is drawing again until no previous
    /// position is hit; when the previous spawn used every position there is nothing to avoid, so the
    /// whole set is free and the draw always ends.
    /// </summary>
    private void FreePositions()
    {
        _free.Clear();
        int previous = Math.Clamp(lastEnemiesCount, 0, lastSpawnPosition.Length);
        for (int p = 0; p < spawnPositions.Length; p++)
            if (Array.IndexOf(lastSpawnPosition, p, 0, previous) < 0) _free.Add(p);
        if (_free.Count == 0)
            for (int p = 0; p < spawnPositions.Length; p++) _free.Add(p);
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
