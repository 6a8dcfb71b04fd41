namespace RescueRaid.Game;

/// <summary>
/// Keeps the map's chain of blocks: at load only the blocks of the current checkpoint are active (and their enemies
/// registered with the map); when the car enters a save point, the blocks of the checkpoints behind it are
/// switched off and their enemies forgotten.
/// </summary>
public class MapBlockManager : Behaviour
{
    private MapController? _mapController;
    private MapBlock[] _mapBlocks = [];

    /// <summary>All blocks below this manager in road order (depth-first), active or not.</summary>
    public IReadOnlyList<MapBlock> MapBlocks => _mapBlocks;

    /// <summary>Links the blocks in road order and activates those of the current checkpoint.</summary>
    protected override void OnCreate()
    {
        _mapController = GetComponentInParent<MapController>();
        _mapBlocks = GetComponentsInChildren<MapBlock>(true);
        int checkPoint = GameManager.Instance!.curCheckPoint;
        for (int i = 0; i < _mapBlocks.Length; i++)
        {
            MapBlock block = _mapBlocks[i];
            block.nextBlock = i + 1 < _mapBlocks.Length ? _mapBlocks[i + 1] : null;
            if (block.checkPoint == checkPoint)
            {
                block.GameObject.SetActive(true);
                if (IsAlive(_mapController))
                {
                    foreach (AIBase ai in AuthoredHierarchy.ActiveComponentsInChildren<AIBase>(block.GameObject)) _mapController.AddNewAI(ai);
                }
            }
            else
            {
                block.GameObject.SetActive(false);
            }
        }
        if (IsAlive(_mapController)) _mapController.onPlayerSetDone += OnPlayerSetDone;
        else Log.Error($"map block manager \"{Name}\" is not below a map controller; its enemies are not registered");
    }

    private void OnPlayerSetDone()
    {
        PlayerCar? car = GameManager.Instance!.playerCar;
        if (IsAlive(car)) car.onEnterSafeArea += ClearBlocksBehind;
    }

    // The car entered a save point (the checkpoint counter is already raised): the road behind goes.
    private void ClearBlocksBehind()
    {
        if (!this) return;
        int checkPoint = GameManager.Instance!.curCheckPoint;
        foreach (MapBlock block in _mapBlocks)
        {
            if (!block || block.checkPoint >= checkPoint) continue;
            foreach (AIBase ai in block.GetComponentsInChildren<AIBase>())
            {
                if (ai.IsAIEnable()) ai.DisableAI();
                if (IsAlive(_mapController)) _mapController.RemoveAI(ai);
            }
            block.GameObject.SetActive(false);
        }
    }
}
