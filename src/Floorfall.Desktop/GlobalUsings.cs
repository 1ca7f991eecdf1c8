// One convention for the names that both the engine and raylib define: in the desktop the plain
// name is the engine's (the scene being drawn), and raylib's carries the Rl prefix.
global using System.Numerics;
global using Floorfall.Engine;
global using Raylib_cs;
global using Camera = Floorfall.Engine.Camera;
global using Color = Floorfall.Engine.Color;
global using Image = Floorfall.Engine.Image;
global using Material = Floorfall.Engine.Material;
global using Mesh = Floorfall.Engine.Mesh;
global using Texture = Floorfall.Engine.Texture;
global using RlColor = Raylib_cs.Color;
global using RlImage = Raylib_cs.Image;
global using RlMaterial = Raylib_cs.Material;
global using RlMesh = Raylib_cs.Mesh;
