namespace RescueRaid.Game;

/// <summary>
/// The facade implementation of this build. The desktop build (the one shipped here) uses the desktop stand-ins;
/// a phone build compiled with RESCUERAID_PHONE uses the native bridge.
/// </summary>
#if RESCUERAID_PHONE
public class ZevApplicationImp : ZevApplicationAndroidImp
#else
public class ZevApplicationImp : ZevApplicationStandaloneImp
#endif
{
}
