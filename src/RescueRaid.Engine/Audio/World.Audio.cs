namespace RescueRaid.Engine;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>This world's audio model (created and registered on first use).</summary>
    public AudioSystem Audio
    {
        get
        {
            if (_audio is null)
            {
                _audio = new AudioSystem();
                AddSystem(_audio);
            }
            return _audio;
        }
    }
}
