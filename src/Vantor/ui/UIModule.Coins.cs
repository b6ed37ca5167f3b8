using System.Numerics;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private const int SPAWNED_COINS_POOL_SIZE = 16;
    private const float COIN_MIN_SCALE = 0.7f;
    private const float COIN_MAX_SCALE = 1.2f;
    private const float COIN_MIN_SPEED = 0.78f;
    private const float COIN_MAX_SPEED = 1f;

    private AnimationCurve? collectedCoinsScaleCurve;
    private Prefab? spawnedCoinPrefab;
    private RectTransform? spawnedCoinParent;
    private readonly List<SpawnedCoin> activeSpawnedCoins = new(SPAWNED_COINS_POOL_SIZE);
    private SimplePool<SpawnedCoin>? spawnedCoinsPool;
    private SpawnedCoin.AnimationFinishedDelegate? onCoinFinished;

    /// <summary>Coins in flight.</summary>
    internal IReadOnlyList<SpawnedCoin> ActiveSpawnedCoins => activeSpawnedCoins;

    /// <summary>The flying coins the pool has made, in flight or idle.</summary>
    public int PooledCoinCount => spawnedCoinsPool?.CreatedCount ?? 0;

    /// <summary>
    /// For the builder of the template object: the flying coin's template (its root carries a
    /// <see cref="SpawnedCoin"/>), the parent of all flying coins, under a screen-space overlay
    /// canvas, and the coin's scale over its flight.
    /// </summary>
    public void AssignSpawnedCoins(Prefab? coinPrefab, RectTransform? coinParent, AnimationCurve? scaleCurve)
    {
        spawnedCoinPrefab = coinPrefab;
        spawnedCoinParent = coinParent;
        collectedCoinsScaleCurve = scaleCurve;
    }

    private void CreateSpawnedCoinsPool()
    {
        onCoinFinished = coin => spawnedCoinsPool!.Push(coin);
        if (!spawnedCoinParent.Exists() || spawnedCoinPrefab is null) return;
        spawnedCoinParent.GameObject.SetActive(false);
        spawnedCoinsPool = new SimplePool<SpawnedCoin>(SPAWNED_COINS_POOL_SIZE, CreateSpawnedCoin, OnSpawnedCoinPushed, OnSpawnedCoinPopped);
    }

    private SpawnedCoin? CreateSpawnedCoin()
    {
        var coin = spawnedCoinPrefab!.Instantiate<SpawnedCoin>(spawnedCoinParent);
        if (coin is not null) coin.OnAnimationFinished = onCoinFinished;
        return coin;
    }

    private void OnSpawnedCoinPushed(SpawnedCoin coin)
    {
        coin.GameObject.SetActive(false);
        if (activeSpawnedCoins.Remove(coin) && activeSpawnedCoins.Count == 0 && spawnedCoinParent.Exists())
            spawnedCoinParent.GameObject.SetActive(false);
    }

    private void OnSpawnedCoinPopped(SpawnedCoin coin)
    {
        coin.GameObject.SetActive(true);
        activeSpawnedCoins.Add(coin);
    }

    /// <summary>
    /// Sends <paramref name="spawnedCoins"/> coins flying from a screen point to the HUD coin counter,
    /// sharing <paramref name="gainedCoins"/> between them; the counter climbs as each lands. With no
    /// coins to fly the counter takes the gain at once.
    /// </summary>
    public void SpawnCollectedCoins(Vector2 screenPos, int spawnedCoins, int gainedCoins, float scaleMultiplier = 1f, float spread = 30f)
    {
        if (spawnedCoins <= 0)
        {
            if (gainedCoins != 0 && Vantor.UI.Exists()) Vantor.UI.AddToDisplayedTotalCoins(gainedCoins);
            return;
        }
        if (spawnedCoinsPool is null || !spawnedCoinParent.Exists()) throw new InvalidOperationException("Flying coins need a coin template and a parent for them.");
        if (!totalCoinsText.Exists()) throw new InvalidOperationException("Flying coins need the HUD coin counter to fly to.");

        int share = gainedCoins / spawnedCoins;
        if (!spawnedCoinParent.GameObject.ActiveSelf) spawnedCoinParent.GameObject.SetActive(true);
        var destination = totalCoinsText.Transform.Position;
        var start = new Vector3(screenPos, 0f);
        for (int i = 0; i < spawnedCoins; i++)
        {
            var coin = spawnedCoinsPool.Pop();
            if (coin is null) continue;
            var from = i == 0 ? start : new Vector3(screenPos + SharedRandom.InsideUnitCircle() * spread, 0f);
            float scale = SharedRandom.Range(COIN_MIN_SCALE, COIN_MAX_SCALE) * scaleMultiplier;
            float speed = SharedRandom.Range(COIN_MIN_SPEED, COIN_MAX_SPEED);
            int reward = i == spawnedCoins - 1 ? gainedCoins - share * (spawnedCoins - 1) : share;
            coin.Animate(from, destination, collectedCoinsScaleCurve, scale, speed, reward);
        }
    }

    /// <summary>
    /// Takes every coin out of the air without counting it. The coins of a closing level were paid
    /// before they flew, and the next scene writes the true total; landing there they would count twice.
    /// </summary>
    private void ReturnSpawnedCoins()
    {
        if (spawnedCoinsPool is null) return;
        for (int i = activeSpawnedCoins.Count - 1; i >= 0; i--)
        {
            if (i >= activeSpawnedCoins.Count) continue;
            spawnedCoinsPool.Push(activeSpawnedCoins[i]);
        }
    }
}
