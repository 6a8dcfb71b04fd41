namespace RescueRaid.Game;

// The generic callback lists: ED_1Param to ED_5Param take one to five arguments, ED_0Param_Return to
// ED_4Param_Return take none to four and answer a value.

/// <summary>Callback list taking one argument.</summary>
public delegate void ED_1Param<in T1>(T1 p1);

/// <summary>Callback list taking two arguments.</summary>
public delegate void ED_2Param<in T1, in T2>(T1 p1, T2 p2);

/// <summary>Callback list taking three arguments.</summary>
public delegate void ED_3Param<in T1, in T2, in T3>(T1 p1, T2 p2, T3 p3);

/// <summary>Callback list taking four arguments.</summary>
public delegate void ED_4Param<in T1, in T2, in T3, in T4>(T1 p1, T2 p2, T3 p3, T4 p4);

/// <summary>Callback list taking five arguments.</summary>
public delegate void ED_5Param<in T1, in T2, in T3, in T4, in T5>(T1 p1, T2 p2, T3 p3, T4 p4, T5 p5);

/// <summary>Callback answering a value, without arguments.</summary>
public delegate TResult ED_0Param_Return<out TResult>();

/// <summary>Callback answering a value from one argument.</summary>
public delegate TResult ED_1Param_Return<in T1, out TResult>(T1 p1);

/// <summary>Callback answering a value from two arguments.</summary>
public delegate TResult ED_2Param_Return<in T1, in T2, out TResult>(T1 p1, T2 p2);

/// <summary>Callback answering a value from three arguments.</summary>
public delegate TResult ED_3Param_Return<in T1, in T2, in T3, out TResult>(T1 p1, T2 p2, T3 p3);

/// <summary>Callback answering a value from four arguments.</summary>
public delegate TResult ED_4Param_Return<in T1, in T2, in T3, in T4, out TResult>(T1 p1, T2 p2, T3 p3, T4 p4);
