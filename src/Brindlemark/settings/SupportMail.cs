using System.Globalization;
using System.Text;
using Brindlemark.App;
using Engine;

namespace Brindlemark.Settings;

/// <summary>The support mail: the game's name as subject and, below room for the player's words, what we need to help.</summary>
public static class SupportMail
{
    /// <summary>The mailto address with the subject and body filled in, escaped.</summary>
    public static string Link(string gameName)
    {
        var device = Platform.device;
        var body = "\n\nGame: " + gameName + " (" + device.appVersion + ")"
                   + "\nSO Version: " + device.operatingSystem
                   + "\nDevice Model: " + device.deviceModel
                   + "\nID: " + device.deviceIdentifier;
        return "mailto:" + GameLinks.SupportMail + "?subject=" + MyEscapeURL(gameName) + "&body=" + MyEscapeURL(body);
    }

    // The bytes a mail address query must not carry as they are.
    const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// UTF-8 bytes, a space as "+", control bytes, bytes from 0x7F and the reserved characters as
    /// lowercase "%xx"; then every "+" becomes "%20", so a space ends as %20 and a plus as %2b.
    /// </summary>
    public static string MyEscapeURL(string text)
    {
        var escaped = new StringBuilder(text.Length * 2);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ') escaped.Append('+');
            else if (b < 0x20 || b >= 0x7F || Reserved.Contains((char)b)) escaped.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else escaped.Append((char)b);
        }
        return escaped.Replace("+", "%20").ToString();
    }
}
