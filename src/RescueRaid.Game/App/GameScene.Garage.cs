namespace RescueRaid.Game;

/// <summary>The level scene's side of the garage: the car that drives is the model the stored chassis selects.</summary>
public partial class GameScene
{
    /// <summary>The player car template of each car model (index = the chassis' model index).</summary>
    public GameObject[] playerCarModelTemplates = [];

    private GameObject? _spawnedCarTemplate;

    /// <summary>The template of the model the stored chassis selects, or none when no template is set for it.</summary>
    public GameObject? StoredModelTemplate()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null) return null;
        int model = PartChanger.StoredCarType(manager);
        return model >= 0 && model < playerCarModelTemplates.Length && IsAlive(playerCarModelTemplates[model])
            ? playerCarModelTemplates[model]
            : null;
    }

    // The stored model's template, else one of the plain templates at random.
    private GameObject PickPlayerCarTemplate()
    {
        GameObject template = StoredModelTemplate()
            ?? playerCarTemplates[World.Current.Random.Range(0, playerCarTemplates.Length)];
        _spawnedCarTemplate = template;
        return template;
    }

    /// <summary>
    /// After the garage closed: the waiting car puts on the stored parts, or, when the chassis now selects another
    /// model, is replaced where it stands by a car of that model. Only before play starts.
    /// </summary>
    public void RedressPlayerCar()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null || manager.curGameState != GameState.Prepare || player is not { IsDestroyed: false } car) return;
        GameObject? wanted = StoredModelTemplate();
        if (wanted is null || wanted == _spawnedCarTemplate)
        {
            PartChanger? changer = car.GetComponent<PartChanger>();
            if (IsAlive(changer)) changer.ApplyStoredParts();
            return;
        }
        Vector3 position = car.Transform.Position;
        Quaternion rotation = car.Transform.Rotation;
        car.Transform.KillTweens();
        RemoveCar(car);
        PlayerCar replacement = SpawnCar(position, rotation);
        TakeCar(replacement);
        ShowCamera(CameraType.GameCamera, replacement.Transform);
    }
}
