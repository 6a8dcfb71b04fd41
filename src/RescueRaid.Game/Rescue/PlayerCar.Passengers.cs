namespace RescueRaid.Game;

public partial class PlayerCar
{
    /// <summary>
    /// Sets the crew down at the end of a won level. Passengers and crew figures come with the rescue subsystem;
    /// until it exists the car carries nobody, so there is nobody to set down.
    /// </summary>
    public void DropWinPeople() { }
}
