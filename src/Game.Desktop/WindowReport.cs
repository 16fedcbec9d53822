/*
 * Builds the report in memory from the runtime's state and the caller's own measurements, rounding
 * times to two decimals and distances to one.
 */
using System.Text;
using System.Text.Json;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Desktop;

/// The one JSON line the window run prints when it ends, like the headless mode's.
static class WindowReport
{
    public static string Build(Runtime runtime, string? scene, double seconds, float dragDistance, string? screenshot)
    {
        using var buffer = new MemoryStream();
        // The inner using block ends before the buffer is read, because disposing the writer
        // flushes its last bytes into it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // A null scene is still written, as JSON null, whereas a null screenshot leaves its
            // field out.
            json.WriteString("scene", scene);
            json.WriteNumber("frames", runtime.Time.FrameCount);
            json.WriteNumber("seconds", Math.Round(seconds, 2));
            json.WriteNumber("pointerX", MathF.Round(runtime.Input.Pointer.X, 1));
            json.WriteNumber("pointerY", MathF.Round(runtime.Input.Pointer.Y, 1));
            json.WriteNumber("dragDistance", MathF.Round(dragDistance, 1));
            json.WriteNumber("screenWidth", runtime.ScreenSize.X);
            json.WriteNumber("screenHeight", runtime.ScreenSize.Y);
            if (screenshot != null) json.WriteString("screenshot", screenshot);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
