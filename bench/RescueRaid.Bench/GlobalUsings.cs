// The engine namespaces this project uses, once for all its files.
global using RescueRaid.Engine.Cameras;
global using RescueRaid.Engine.Core;
global using RescueRaid.Engine.Diagnostics;
global using RescueRaid.Engine.Mathematics;
global using RescueRaid.Engine.Navigation;
global using RescueRaid.Engine.Particles;
global using RescueRaid.Engine.Physics;
global using RescueRaid.Engine.Rendering;
global using RescueRaid.Engine.Timing;
global using RescueRaid.Engine.Tweening;
global using RescueRaid.Engine.UI;
