namespace RescueRaid.Game;

/// <summary>
/// One section of the road. It belongs to a checkpoint; driving through its trigger switches the next block on
/// and wakes that block's enemies (which are not registered with the map).
/// </summary>
public class MapBlock : Behaviour
{
    /// <summary>The checkpoint the block belongs to (0 for the road before the first save point).</summary>
    public int checkPoint;

    /// <summary>The following block in road order; none for the last (set by the block manager).</summary>
    [NotAuthored] public MapBlock? nextBlock;

    private MapBlockTrigger? _nextTrigger;

    /// <summary>Listens to the first active block trigger below the block.</summary>
    protected override void Start()
    {
        _nextTrigger = GetComponentInChildren<MapBlockTrigger>();
        if (_nextTrigger is not null) _nextTrigger.onPlayerEnter += OnNextTriggerEnter;
    }

    private void OnNextTriggerEnter()
    {
        if (!IsAlive(nextBlock)) return;
        nextBlock.GameObject.SetActive(true);
        foreach (AIBase ai in nextBlock.GetComponentsInChildren<AIBase>()) ai.EnableAI();
    }
}
