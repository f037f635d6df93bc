using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The Raylib functions the window's thread calls, bound on another thread while the window
/// opens. Each is a native call whose marshalling stub the runtime compiles at its first call
/// (Raylib-cs is not compiled ahead of time with the game), and about fifty of those first calls
/// fell between the window opening and the first frame, on the thread that draws it. A name
/// left off this list is only bound at its first call, as before.
/// </summary>
internal static class NativeStubs
{
    internal static readonly string[] Names =
    [
        "BeginDrawing", "BeginScissorMode", "BeginShaderMode", "BeginTextureMode", "ClearBackground", "DrawTexturePro",
        "EndDrawing", "EndScissorMode", "EndShaderMode", "EndTextureMode", "GenImageColor", "GetCharPressed",
        "GetFontDefault", "GetMousePosition", "GetMouseWheelMove", "GetScreenHeight", "GetScreenWidth",
        "GetShaderLocation", "GetWindowPosition", "IsKeyDown", "IsKeyPressed", "IsKeyPressedRepeat",
        "IsMouseButtonDown", "IsWindowFullscreen", "IsWindowMaximized", "IsWindowMinimized", "IsWindowReady",
        "IsWindowState", "LoadShaderFromMemory", "LoadTextureFromImage", "MeasureTextEx", "MemAlloc",
        "PollInputEvents", "SetExitKey", "SetMouseCursor", "SetShaderValue", "SetTextureFilter", "SetTextureWrap",
        "SetWindowMinSize", "UnloadImage", "UpdateTextureRec", "WindowShouldClose",
        "Begin", "BindFramebuffer", "CheckRenderBatchLimit", "Color4ub", "DisableBackfaceCulling", "DisableColorBlend",
        "DisableTexture", "DrawRenderBatchActive", "EnableBackfaceCulling", "EnableColorBlend", "EnableTexture", "End",
        "FramebufferAttach", "FramebufferComplete", "GetShaderIdDefault", "LoadFramebuffer", "LoadTexture",
        "SetTexture", "TexCoord2f", "UpdateTexture", "Vertex2f",
    ];

    /// <summary>Binds every function of <see cref="Names"/> (all overloads) on a pool thread.</summary>
    public static Task PrepareSoon() => Task.Run(Prepare);

    /// <summary>The native functions of Raylib-cs named in <see cref="Names"/>.</summary>
    internal static IEnumerable<MethodInfo> Functions()
    {
        var names = new HashSet<string>(Names, StringComparer.Ordinal);
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 && names.Contains(method.Name))
                {
                    yield return method;
                }
            }
        }
    }

    private static void Prepare()
    {
        foreach (var method in Functions())
        {
            try
            {
                Marshal.Prelink(method);
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
            {
                // Its first call will say so, as it would have without this.
            }
        }
    }
}
