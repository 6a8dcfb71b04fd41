// Engine types win over Raylib's types of the same name; Raylib's are written out in full where needed.
global using Color = RescueRaid.Engine.Color;
global using Material = RescueRaid.Engine.Material;
global using Mesh = RescueRaid.Engine.Mesh;
global using Transform = RescueRaid.Engine.Transform;
