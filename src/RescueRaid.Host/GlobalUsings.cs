// Engine types win over Raylib's types of the same name; Raylib's are written out in full where needed.
global using Color = RescueRaid.Engine.Color;
global using Material = RescueRaid.Engine.Material;
global using Mesh = RescueRaid.Engine.Mesh;
global using Transform = RescueRaid.Engine.Transform;
global using Font = RescueRaid.Engine.Font;
global using Image = RescueRaid.Engine.Image;
global using Texture2D = RescueRaid.Engine.Texture2D;
