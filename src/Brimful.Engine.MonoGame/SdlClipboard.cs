/*
 * Copies and pastes text by calling SDL first and running a command-line tool only when that call
 * does not deliver. SetText and GetText both end in RunTool, whose null result means that no tool
 * succeeded; SetText then logs a warning and GetText returns an empty string.
 */
using System.Runtime.InteropServices;
using Brimful.Engine.Platform;

namespace Brimful.Engine.MonoGame;

/// <summary>
/// The system clipboard through the SDL library the window already runs on; where that fails (no display,
/// a build without it) through xclip or xsel.
/// </summary>
public sealed partial class SdlClipboard : IClipboard
{
    private const string Sdl = "libSDL2-2.0.so.0";

    [LibraryImport(Sdl, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SDL_SetClipboardText(string text);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetClipboardText")]
    private static partial IntPtr SDL_GetClipboardText();

    [LibraryImport(Sdl, EntryPoint = "SDL_free")]
    private static partial void SDL_free(IntPtr memory);

    public void SetText(string text)
    {
        try
        {
            // SDL returns 0 on success; any other result goes on to the tools, as does a missing
            // library or entry point.
            if (SDL_SetClipboardText(text) == 0) return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        if (RunTool(text, ("xclip", "-selection clipboard"), ("xsel", "--clipboard --input")) == null)
            Log.Warning("Could not copy to the clipboard: neither the window nor xclip or xsel took the text.");
    }

    public string GetText()
    {
        try
        {
            var p = SDL_GetClipboardText();
            if (p != IntPtr.Zero)
            {
                var s = Marshal.PtrToStringUTF8(p) ?? "";
                // SDL allocated this buffer, so it goes back through SDL's own free, after the
                // text has been copied into a managed string.
                SDL_free(p);
                return s;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return RunTool(null, ("xclip", "-selection clipboard -o"), ("xsel", "--clipboard --output")) ?? "";
    }

    /// <summary>
    /// A non-null input is written to the tool; null means read its output instead. A successful
    /// write returns "", which keeps it distinct from the null of failure.
    /// </summary>
    private static string? RunTool(string? input, params (string File, string Args)[] tools)
    {
        foreach (var (file, args) in tools)
        {
            try
            {
                using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(file, args)
                {
                    RedirectStandardInput = input != null, RedirectStandardOutput = input == null, UseShellExecute = false,
                });
                if (p == null) continue;
                if (input != null)
                {
                    p.StandardInput.Write(input);
                    // Closing the stream signals end of input, which the tool waits for before it
                    // takes the text.
                    p.StandardInput.Close();
                }
                var output = input == null ? p.StandardOutput.ReadToEnd() : null;
                if (!p.WaitForExit(2000)) { p.Kill(); continue; }
                if (p.ExitCode == 0) return output ?? "";
            }
            catch (System.ComponentModel.Win32Exception) { }
        }
        return null;
    }
}
