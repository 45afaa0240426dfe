using System.Globalization;
using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace UiSample;

/// <summary>
/// "--text PATH": black text on white at one pixel size for checking how text is drawn. Prints, one per line and
/// tab-separated: "face FILE SIZE" and "thai FILE SIZE" (the main and the Thai face and their pixel sizes), "word X Y W H TEXT" for each Thai sample
/// word, "line X Y W H TEXT" for each line of a wrapped Thai dialog text, and "pair NAME UI_X UI_Y WORLD_X
/// WORLD_Y W H" for a text drawn both as a UI label and as a world label (same font and size).
/// </summary>
internal static class TextCheck
{
    /// <summary>Pixel size of the main face; the Thai face draws at 1.25 times that.</summary>
    public const int Size = 24;

    private const string Font = "font/Roboto-Regular";

    public static readonly string[] ThaiWords =
    {
        "ว่าง", "ไม่", "ใช่", "ที่", "กิ๊ฟ", "น้ำ", "ป่า", "ปี่", "ฟ้า", "ฝั่ง", "ปั้น", "ป้ำ", "ฟื้น", "ฎุ", "ญู", "ฐุ", "กุ้ง",
    };

    public const string Dialog = "เมื่อขายแล้วจะไม่สามารถกู้คืนไอเทมได้ คุณต้องการขายไอเทมนี้หรือไม่? หากคุณออกจากตระกูลเอง คุณจะเสียเงินในกระเป๋า";

    // The same text reaches the world label with separate accents: both must draw alike.
    private static readonly (string name, string ui, string world)[] Pairs =
    {
        ("thai", "ผู้เล่น ไม่ว่าง ปิ่น", "ผู้เล่น ไม่ว่าง ปิ่น"),
        ("vietnamese", "Kháng ám Tiềm năng Thể lực", "Kha\u0301ng a\u0301m Tie\u0302\u0300m na\u0306ng The\u0302\u0309 l\u01B0\u0323c"),
    };

    public static int Run(Desktop.SampleHost.RendererHandle renderer, GameObject canvasGo, Camera camera, string shot)
    {
        var canvas = canvasGo.GetComponent<UiCanvas>()!;
        canvas.Scale = 1;
        camera.BackgroundColor = Color.White;
        camera.OrthographicSize = Display.Height / 2f;
        var output = new List<string>();
        string[] files = UiFonts.Files(Font);
        output.Add("face\t" + (files.Length > 0 ? files[0] : "") + "\t" + Size.ToString(CultureInfo.InvariantCulture));
        output.Add("thai\t" + (files.Length > 1 ? files[1] : "") + "\t" + ((int)MathF.Round(Size * 1.25f)).ToString(CultureInfo.InvariantCulture));

        // sample words in rows of six, each in its own box
        var labels = new List<(string kind, UiText text)>();
        for (int i = 0; i < ThaiWords.Length; i++)
        {
            labels.Add(("word", Label(canvasGo, ThaiWords[i], 60 + (i % 6) * 150, 40 + (i / 6) * 70, 140, 60)));
        }
        var dialog = Label(canvasGo, Dialog, 60, 260, 560, 300);
        dialog.HorizontalOverflow = UiOverflow.Wrap;
        // lines apart, so that each can be looked at on its own
        dialog.LineSpacing = 2.5f;

        var pairs = new List<(string name, UiText ui, Vector2 world, TextMesh mesh)>();
        for (int i = 0; i < Pairs.Length; i++)
        {
            var (name, ui, world) = Pairs[i];
            var label = Label(canvasGo, ui, 700, 260 + i * 60, 540, 50);
            var topLeft = new Vector2(700, 420 + i * 60);
            var go = new GameObject("world " + name)
            {
                LocalPosition = new Vector3(topLeft.X - Display.Width / 2f, Display.Height / 2f - topLeft.Y, 0),
            };
            var mesh = go.AddComponent<TextMesh>();
            mesh.FontPath = Font;
            mesh.FontSize = Size;
            mesh.Text = world;
            mesh.Color = Color.Black;
            pairs.Add((name, label, topLeft, mesh));
        }

        for (int f = 0; f < 5; f++)
        {
            Rl.Raylib.BeginDrawing();
            renderer.Draw();
            if (f == 4) renderer.Screenshot(shot);
            Rl.Raylib.EndDrawing();
        }

        foreach (var (kind, text) in labels)
        {
            output.Add(Row(kind, text.GameObject.GetComponent<UiRect>()!.ScreenRect, text.Text));
        }
        var box = dialog.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var layout = dialog.LayoutFor(box.Width);
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var r = new RectF(box.X, box.Y + li * layout.LineHeight * dialog.LineSpacing, line.Width, layout.LineHeight);
            output.Add(Row("line", r, dialog.DisplayText.ToString(line.Start, line.Length)));
        }
        foreach (var (name, ui, world, mesh) in pairs)
        {
            var r = ui.GameObject.GetComponent<UiRect>()!.ScreenRect;
            var size = mesh.MeasuredSize;
            output.Add(string.Create(CultureInfo.InvariantCulture,
                $"pair\t{name}\t{r.X:0}\t{r.Y:0}\t{world.X:0}\t{world.Y:0}\t{MathF.Ceiling(size.X):0}\t{MathF.Ceiling(size.Y):0}"));
        }
        foreach (var line in output) Console.WriteLine(line);
        return 0;
    }

    private static UiText Label(GameObject parent, string text, float left, float top, float w, float h)
    {
        var rect = UiRect.Create("text", parent, left + w / 2 - Display.Width / 2f, top + h / 2 - Display.Height / 2f, w, h);
        var label = rect.GameObject.AddComponent<UiText>();
        label.FontPath = Font;
        label.FontSize = Size;
        label.Color = Color.Black;
        label.Alignment = UiTextAlign.UpperLeft;
        label.HorizontalOverflow = UiOverflow.Overflow;
        label.Text = text;
        return label;
    }

    private static string Row(string kind, RectF r, string text) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}\t{r.X:0}\t{r.Y:0}\t{r.Width:0}\t{r.Height:0}\t{text}");
}
