namespace RescueRaid.Engine.Input;

/// <summary>Keyboard keys, mouse buttons and gamepad buttons the input model tracks (mouse and gamepad buttons share the key table).</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Letter key A.</summary>
    A,
    /// <summary>Letter key B.</summary>
    B,
    /// <summary>Letter key C.</summary>
    C,
    /// <summary>Letter key D.</summary>
    D,
    /// <summary>Letter key E.</summary>
    E,
    /// <summary>Letter key F.</summary>
    F,
    /// <summary>Letter key G.</summary>
    G,
    /// <summary>Letter key H.</summary>
    H,
    /// <summary>Letter key I.</summary>
    I,
    /// <summary>Letter key J.</summary>
    J,
    /// <summary>Letter key K.</summary>
    K,
    /// <summary>Letter key L.</summary>
    L,
    /// <summary>Letter key M.</summary>
    M,
    /// <summary>Letter key N.</summary>
    N,
    /// <summary>Letter key O.</summary>
    O,
    /// <summary>Letter key P.</summary>
    P,
    /// <summary>Letter key Q.</summary>
    Q,
    /// <summary>Letter key R.</summary>
    R,
    /// <summary>Letter key S.</summary>
    S,
    /// <summary>Letter key T.</summary>
    T,
    /// <summary>Letter key U.</summary>
    U,
    /// <summary>Letter key V.</summary>
    V,
    /// <summary>Letter key W.</summary>
    W,
    /// <summary>Letter key X.</summary>
    X,
    /// <summary>Letter key Y.</summary>
    Y,
    /// <summary>Letter key Z.</summary>
    Z,
    /// <summary>Digit key 0 of the main keyboard row.</summary>
    Digit0,
    /// <summary>Digit key 1 of the main keyboard row.</summary>
    Digit1,
    /// <summary>Digit key 2 of the main keyboard row.</summary>
    Digit2,
    /// <summary>Digit key 3 of the main keyboard row.</summary>
    Digit3,
    /// <summary>Digit key 4 of the main keyboard row.</summary>
    Digit4,
    /// <summary>Digit key 5 of the main keyboard row.</summary>
    Digit5,
    /// <summary>Digit key 6 of the main keyboard row.</summary>
    Digit6,
    /// <summary>Digit key 7 of the main keyboard row.</summary>
    Digit7,
    /// <summary>Digit key 8 of the main keyboard row.</summary>
    Digit8,
    /// <summary>Digit key 9 of the main keyboard row.</summary>
    Digit9,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Escape (the back key).</summary>
    Escape,
    /// <summary>Enter / Return.</summary>
    Enter,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Arrow up.</summary>
    UpArrow,
    /// <summary>Arrow down.</summary>
    DownArrow,
    /// <summary>Arrow left.</summary>
    LeftArrow,
    /// <summary>Arrow right.</summary>
    RightArrow,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Control.</summary>
    LeftCtrl,
    /// <summary>Right Control.</summary>
    RightCtrl,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt.</summary>
    RightAlt,
    /// <summary>Left mouse button.</summary>
    Mouse0,
    /// <summary>Right mouse button.</summary>
    Mouse1,
    /// <summary>Middle mouse button.</summary>
    Mouse2,
    /// <summary>Gamepad face button at the bottom (A on most pads): confirm, launch.</summary>
    GamepadSouth,
    /// <summary>Gamepad face button on the right (B on most pads): back.</summary>
    GamepadEast,
    /// <summary>Gamepad face button on the left (X on most pads).</summary>
    GamepadWest,
    /// <summary>Gamepad face button at the top (Y on most pads).</summary>
    GamepadNorth,
    /// <summary>Gamepad left shoulder button.</summary>
    GamepadLeftShoulder,
    /// <summary>Gamepad right shoulder button.</summary>
    GamepadRightShoulder,
    /// <summary>Gamepad start (menu) button.</summary>
    GamepadStart,
    /// <summary>Gamepad select (view) button.</summary>
    GamepadSelect,
    /// <summary>Gamepad direction pad up.</summary>
    GamepadDpadUp,
    /// <summary>Gamepad direction pad down.</summary>
    GamepadDpadDown,
    /// <summary>Gamepad direction pad left.</summary>
    GamepadDpadLeft,
    /// <summary>Gamepad direction pad right.</summary>
    GamepadDpadRight,
}
