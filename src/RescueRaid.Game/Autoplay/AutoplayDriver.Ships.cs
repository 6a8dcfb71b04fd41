namespace RescueRaid.Game;

// Warships: the driver never steers at them; their turrets lie out at sea, beyond the road's walls, and steering
// at one would only drive the car into the wall. The normal gun still locks on to them as the car drives by.
public partial class AutoplayDriver
{
    private static partial bool IsOutOfReach(AIBase ai);

    private static partial bool IsOutOfReach(AIBase ai) => ai is EnemyShipBatteryAI or EnemyShipAI;
}
