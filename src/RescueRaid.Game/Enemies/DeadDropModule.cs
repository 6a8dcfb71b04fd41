namespace RescueRaid.Game;

/// <summary>
/// The reward of a level's last boss: one to three skills from the drop list bounce out where it died, the camera
/// cuts to them and time slows down for a moment, and three seconds later every item flies into the player's car.
/// A skill that a boss dropped once is never dropped again on this install.
/// </summary>
public class DeadDropModule : Behaviour
{
    /// <summary>Resource path of a dropped item.</summary>
    public const string DropItemPath = "Entities/Prefabs/Other/DropItem";

    /// <summary>Effect shown at the car when every item arrived.</summary>
    public const string AllDoneEffectPath = "Effect/Prefabs/buff_01";

    /// <summary>Seconds of game time an item bounces before it flies to the car.</summary>
    public const float FlyDelay = 3f;

    /// <summary>Seconds of game time from the drop until time slows down.</summary>
    public const float SlowMotionDelay = 0.2f;

    /// <summary>Seconds of (slowed) game time the slow motion lasts.</summary>
    public const float SlowMotionLength = 0.2f;

    /// <summary>Time scale of the slow motion.</summary>
    public const float SlowMotionScale = 0.1f;

    /// <summary>Physics step at normal speed.</summary>
    public const float NormalFixedStep = 0.02f;

    /// <summary>Seconds of game time from the drop until the camera is back on the car.</summary>
    public const float CameraBackDelay = 2f;

    /// <summary>Skills this module can drop and their weights.</summary>
    public List<DropInfo> skillDropList = new();

    /// <summary>Fewest items dropped.</summary>
    public int dropMinNum = 1;

    /// <summary>Most items dropped (included).</summary>
    public int dropMaxNum = 3;

    /// <summary>The entries still available, built at start.</summary>
    [NotAuthored] public List<DropWeightObject> _skillGachaList = new();

    /// <summary>Items that have reached the player.</summary>
    [NotAuthored] public int dropDoneNum;

    private int _dropNum;
    private ED_Void? _allDropDone;

    /// <summary>Takes every listed skill that no boss dropped yet.</summary>
    protected override void Start()
    {
        List<string> dropped = GameManager.Instance!.list_bossDropedId;
        foreach (DropInfo info in skillDropList)
        {
            if (info is null || dropped.Contains(info.id)) continue;
            _skillGachaList.Add(new DropWeightObject { dropId = info.id, weight = info.weight });
        }
    }

    /// <summary>
    /// Drops the reward at <paramref name="dropTrans"/>; <paramref name="allDropDone"/> is invoked when every item
    /// reached the player, or at once when nothing is left to drop.
    /// </summary>
    public void DropSkill(Transform dropTrans, ED_Void? allDropDone)
    {
        RandomSource random = World.Current.Random;
        int n = random.Range(dropMinNum, dropMaxNum + 1);
        List<DropWeightObject>? drops = RandomHelper.GetRandomList(_skillGachaList, n);
        if (drops is null || drops.Count == 0)
        {
            allDropDone?.Invoke();
            return;
        }

        // A copy: the draw may hand back the module's own list.
        drops = new List<DropWeightObject>(drops);
        _allDropDone = allDropDone;
        _dropNum = drops.Count;
        GameManager manager = GameManager.Instance!;
        Vector3 origin = dropTrans.Position;
        foreach (DropWeightObject drop in drops)
        {
            manager.UnlockNewSkillId(drop.dropId);
            manager.SetBossDropedId(drop.dropId);
            _skillGachaList.Remove(drop);

            GameObject? go = TamberUtils.InstantiateTemplate(DropItemPath);
            DropItem? item = IsAlive(go) ? go.GetComponent<DropItem>() : null;
            if (!IsAlive(item))
            {
                Log.Error($"drop item \"{DropItemPath}\" is missing or has no {nameof(DropItem)}; the skill \"{drop.dropId}\" is given without it");
                if (IsAlive(go)) Destroy(go);
                TamberUtils.DelayAction(OnOneDropDone, FlyDelay);
                continue;
            }
            Vector3 inSphere = random.InsideUnitSphere;
            item.Transform.Position = origin + new Vector3(inSphere.X, random.Range(0.5f, 1f), inSphere.Z);
            item.InitWithSkillId(drop.dropId);
            item.flyToPlayerDoneCb += OnOneDropDone;
            TamberUtils.DelayAction(() =>
            {
                if (item) item.FlyToPlayer();
            }, FlyDelay);
        }

        // The skills are the player's from now on: on disk at once, not at the next save of the level's end.
        World.Current.Settings?.SaveIfDirty();

        PlayerCar? car = manager.playerCar;
        if (IsAlive(car)) car.DisableJoyControl();
        CameraManager.Instance?.ShowCamera(CameraType.DropCamera, dropTrans);

        TamberUtils.DelayAction(() =>
        {
            SetTimeSpeed(SlowMotionScale);
            TamberUtils.DelayAction(() => SetTimeSpeed(1f), SlowMotionLength);
        }, SlowMotionDelay);
        TamberUtils.DelayAction(() =>
        {
            // The scene may have been left meanwhile; its cameras are gone with it.
            if (!this) return;
            PlayerCar? player = GameManager.Instance?.playerCar;
            CameraManager.Instance?.ShowCamera(CameraType.GameCamera, IsAlive(player) ? player.Transform : null);
        }, CameraBackDelay);
    }

    private static void SetTimeSpeed(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = NormalFixedStep * scale;
    }

    private void OnOneDropDone()
    {
        dropDoneNum++;
        if (dropDoneNum != _dropNum) return;
        ED_Void? done = _allDropDone;
        _allDropDone = null;
        done?.Invoke();

        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car)) return;
        GameObject? effect = TamberUtils.InstantiateTemplate(AllDoneEffectPath);
        if (!IsAlive(effect)) return;
        effect.Transform.Position = car.Transform.Position;
        Destroy(effect, 2f);
    }
}
