namespace RescueRaid;

/// <summary>
/// The one seam through which the program starts the game: called once with the ready world (loaders registered,
/// settings store and random source set) before the first frame. It builds or loads the first scene.
/// </summary>
public delegate void GameEntry(World world, LaunchOptions options);
