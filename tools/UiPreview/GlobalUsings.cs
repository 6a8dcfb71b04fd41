// The engine namespaces this tool uses, once for all its files.
global using RescueRaid.Engine.Assets;
global using RescueRaid.Engine.Core;
global using RescueRaid.Engine.Mathematics;
global using RescueRaid.Engine.Rendering;
global using RescueRaid.Engine.Storage;
global using RescueRaid.Engine.UI;
