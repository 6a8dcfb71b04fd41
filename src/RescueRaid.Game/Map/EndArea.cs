namespace RescueRaid.Game;

/// <summary>The end of the level's road: stops every car that drives in; the player's car wins the level.</summary>
public class EndArea : Behaviour
{
    /// <summary>Raised when the player's car enters.</summary>
    public ED_Void? onTriggerEndArea;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        CarBase? car = CarOf(other);
        if (car is null) return;
        car.DisableCar();
        if (other.CompareTag("Player")) onTriggerEndArea?.Invoke();
    }

    /// <summary>The car a collider belongs to (on its body's object or above it), or none.</summary>
    internal static CarBase? CarOf(Collider other)
    {
        Rigidbody? body = other.AttachedRigidbody;
        CarBase? car = body is not null ? body.GetComponent<CarBase>() : null;
        return car ?? other.GetComponentInParent<CarBase>();
    }
}
