/*
 * Turns the results of a finished gallery run into one static HTML page. GalleryCommand builds an
 * Entry for each scene while the windows run, then calls Write once when they are all done. Write
 * assembles the page in memory, passes the inserted texts through E, and saves it in one go.
 */
using System.Net;
using System.Text;

namespace Gorvath.Tools.Gallery;

/// <summary>The gallery's index.html: every picture with its name, what it shows and the command that made it.</summary>
public static class GalleryIndex
{
    /// <summary>
    /// Picture and Log are paths relative to the folder of index.html, because they become links as
    /// they stand. Problem is empty for a good run; Command and Save are empty when the run ended
    /// in an exception.
    /// </summary>
    public sealed record Entry(GalleryScene Scene, string Picture, string Command, string Save, string Log, bool Ok, string Problem, IReadOnlyList<string> Warnings);

    public static void Write(string path, IReadOnlyList<Entry> entries, string summary)
    {
        var h = new StringBuilder();
        h.AppendLine("<!DOCTYPE html>");
        h.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Gorvath gallery</title>");
        h.AppendLine("<style>");
        h.AppendLine("body{font-family:sans-serif;background:#222;color:#eee;margin:16px}");
        h.AppendLine(".grid{display:flex;flex-wrap:wrap;gap:16px}");
        h.AppendLine("figure{margin:0;width:280px;background:#333;padding:8px;border-radius:6px}");
        h.AppendLine("figure img{width:270px;display:block;background:#000}");
        h.AppendLine("figcaption b{font-size:15px}");
        h.AppendLine("code{display:block;font-size:10px;color:#bbb;word-break:break-all;margin-top:4px}");
        h.AppendLine(".failed{outline:3px solid #e44}.warn{color:#fc6;font-size:11px}.save{font-size:11px;color:#9cf}");
        h.AppendLine("</style></head><body>");
        h.AppendLine("<h1>Gorvath gallery</h1>");
        h.Append("<p>").Append(E(summary)).AppendLine("</p>");
        h.AppendLine("<div class=\"grid\">");
        // Figures keep the order of the list, which is scene order and not the order the windows
        // finished in.
        foreach (var e in entries)
        {
            h.Append("<figure id=\"").Append(E(e.Scene.Name)).Append('"').Append(e.Ok ? "" : " class=\"failed\"").AppendLine(">");
            // A failed scene gets no image, since its picture may be missing or show something
            // else; the red outline and the problem text stand in for it.
            if (e.Ok) h.Append("<a href=\"").Append(E(e.Picture)).Append("\"><img loading=\"lazy\" src=\"").Append(E(e.Picture)).Append("\" alt=\"").Append(E(e.Scene.Name)).AppendLine("\"></a>");
            h.Append("<figcaption><b>").Append(E(e.Scene.Name)).Append("</b><br>").Append(E(e.Scene.Title));
            if (!e.Ok) h.Append("<br><span class=\"warn\">failed: ").Append(E(e.Problem)).Append("</span>");
            foreach (var w in e.Warnings) h.Append("<br><span class=\"warn\">").Append(E(w)).Append("</span>");
            h.Append("<br><span class=\"save\">data: ").Append(E(e.Save)).Append("</span>");
            h.Append("<code>").Append(E(e.Command)).Append("</code>");
            h.Append("<a href=\"").Append(E(e.Log)).Append("\">log</a>");
            h.AppendLine("</figcaption></figure>");
        }
        h.AppendLine("</div></body></html>");
        File.WriteAllText(path, h.ToString(), new UTF8Encoding(false));
    }

    /// <summary>
    /// Escapes quotes as well as angle brackets and ampersands, so the result fits inside a quoted
    /// attribute as well as in text.
    /// </summary>
    private static string E(string s) => WebUtility.HtmlEncode(s);
}
