using Raylib_cs;

// Opens a window as the game does (same size and flags), draws one cleared frame and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Floorfall");
if (!Raylib.IsWindowReady()) return 2;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
// The startup bench stops its clock at this line, as it does at the game's own.
Console.Error.WriteLine("First frame shown");
Raylib.CloseWindow();
return 0;
