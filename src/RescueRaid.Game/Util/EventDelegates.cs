namespace RescueRaid.Game;

// Callback lists named by signature. Each is a multicast delegate: subscribers run in the order they were added,
// and a raiser skips an empty (null) list with "?.Invoke".

/// <summary>Callback list without arguments.</summary>
public delegate void ED_Void();

/// <summary>Callback list taking an int.</summary>
public delegate void ED_Void_I(int value);

/// <summary>Callback list taking a bool.</summary>
public delegate void ED_Void_B(bool value);

/// <summary>Callback list taking a float.</summary>
public delegate void ED_Void_F(float value);

/// <summary>Callback list taking a string.</summary>
public delegate void ED_Void_S(string value);

/// <summary>Callback taking an int and answering a bool.</summary>
public delegate bool ED_Bool_I(int value);

/// <summary>Callback list taking a scene object.</summary>
public delegate void ED_Void_Go(GameObject go);

/// <summary>Callback list taking a scene object and an int.</summary>
public delegate void ED_Void_Go_I(GameObject go, int value);

/// <summary>Callback list taking a bool and an int.</summary>
public delegate void ED_Void_Bool_I(bool flag, int value);

/// <summary>Callback list taking a skill row.</summary>
public delegate void ED_Void_SkillTem(SkillTemplate skillTem);
