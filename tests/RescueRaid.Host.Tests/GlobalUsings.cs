// The engine namespaces this project uses, once for all its files.
global using RescueRaid.Engine.Animation;
global using RescueRaid.Engine.Assets;
global using RescueRaid.Engine.Audio;
global using RescueRaid.Engine.Cameras;
global using RescueRaid.Engine.Core;
global using RescueRaid.Engine.Diagnostics;
global using RescueRaid.Engine.Mathematics;
global using RescueRaid.Engine.Particles;
global using RescueRaid.Engine.Rendering;
global using RescueRaid.Engine.UI;
global using RescueRaid.Engine.Storage;
global using RescueRaid.Engine.Input;
