// The engine namespaces this project uses, once for all its files.
global using RescueRaid.Engine.Animation;
global using RescueRaid.Engine.Assets;
global using RescueRaid.Engine.Audio;
global using RescueRaid.Engine.Cameras;
global using RescueRaid.Engine.Core;
global using RescueRaid.Engine.Diagnostics;
global using RescueRaid.Engine.Input;
global using RescueRaid.Engine.Mathematics;
global using RescueRaid.Engine.Particles;
global using RescueRaid.Engine.Rendering;
global using RescueRaid.Engine.Storage;
global using RescueRaid.Engine.Timing;
global using RescueRaid.Engine.UI;

// Engine types win over Raylib's types of the same name; Raylib's are written out in full where needed.
global using Color = RescueRaid.Engine.Mathematics.Color;
global using Material = RescueRaid.Engine.Rendering.Material;
global using Mesh = RescueRaid.Engine.Rendering.Mesh;
global using Transform = RescueRaid.Engine.Core.Transform;
global using Font = RescueRaid.Engine.UI.Font;
global using Image = RescueRaid.Engine.UI.Image;
global using Texture2D = RescueRaid.Engine.Rendering.Texture2D;
