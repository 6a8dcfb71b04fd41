/*
 * Static shortcut for game code to the input model of whichever world is current. Each member
 * looks the model up again through World.Current, so nothing is cached here and a change of
 * current world takes effect on the next call. What the getters return was fixed by the last
 * InputState.BeginFrame, so it stays the same within a frame however often it is read.
 */
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Input;

/// <summary>Static access to the current world's input.</summary>
public static class Input
{
    /// <summary>
    /// Reading this can create the model: the world adds an InputState on first use.
    /// </summary>
    private static InputState State => World.Current.Input;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector3 MousePosition => State.MousePosition;
    public static float GetAxis(string axis) => State.GetAxis(axis);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>
    /// "Fire1" is the one accepted name; another throws ArgumentException, whereas an unknown mouse
    /// button number just reads false.
    /// </summary>
    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}
