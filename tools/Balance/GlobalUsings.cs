// The engine namespaces this project uses, once for all its files.
global using RescueRaid.Engine.Core;
global using RescueRaid.Engine.Diagnostics;
