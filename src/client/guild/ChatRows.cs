using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// What the guild chat and the war chat share: a row filled from a line, the rows grown to their wrapped text,
/// the send that empties the field whatever the answer, the refusal's lines, and the emoticon insertion.
/// </summary>
public static class ChatRows
{
    /// <summary>A row whose wrapped text is taller than this grows with it.</summary>
    public const float RowTextHeight = 40;

    /// <summary>The paths under a chat row that <see cref="Row"/> and <see cref="Grow"/> draw.</summary>
    public static readonly string[] RowPaths = ["Image BG", "Image Flag", "Button", "Button/Image", "Text (LBL) Name", "Text (LBL) Time", "Text (LBL) Text"];

    /// <summary>Checks at a screen's load that its hidden chat row holds every path a row is drawn with.</summary>
    public static void CheckRow(Element template)
    {
        foreach (var path in RowPaths) template.FindRequired(path);
    }

    /// <summary>
    /// Clones a row for <paramref name="line"/>: a system line reads "[INFO]" on its own colour with the info
    /// icon and no flag; a player's line gets <paramref name="colour"/>, its country flag, its name with the
    /// league, and its picture drawn by <paramref name="picture"/>. The caller binds the presses.
    /// </summary>
    public static Element Row(Element template, Element parent, GuildChat line, GameUI? ui, string colour, Action<Element> picture,
        Func<string?, string> date, Func<string?, string> msg)
    {
        var row = template.Clone("Button S" + line.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, keepWorldPosition: false);
        var bg = row.Get<Image>("Image BG");
        var flag = row.FindRequired("Image Flag");
        if (line.FLAG == Guild.SystemFlag)
        {
            bg.Color = ui?.vColor("#C4E3E4") ?? Color.White;
            var icon = row.FindRequired("Button/Image");
            icon.Get<Image>("").Sprite = "Icons/info2";
            icon.SetActive(true);
            flag.SetActive(false);
            row.Get<TextLabel>("Text (LBL) Name").Text = "[INFO]";
        }
        else
        {
            bg.Color = ui?.vColor(colour) ?? Color.White;
            picture(row);
            Flag(flag, line.FLAG);
            row.Get<TextLabel>("Text (LBL) Name").Text = GameUI.LiteralLine(line.NAME) + "   (L " + line.LEAGUE.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        }
        row.Get<TextLabel>("Text (LBL) Time").Text = date(line.DATE);
        row.Get<TextLabel>("Text (LBL) Text").Text = msg(line.TEXT);
        row.SetActive(true);
        return row;
    }

    /// <summary>A country flag from the flag sheet; a number the sheet cannot hold shows no flag.</summary>
    public static void Flag(Element flag, int country)
    {
        if (country < 0)
        {
            flag.SetActive(false);
            return;
        }
        var image = flag.Get<Image>("");
        image.Sprite = "Game/Flags/flag";
        image.SheetIndex = country;
        flag.SetActive(true);
    }

    /// <summary>
    /// Once the texts have been laid out, grows the rows whose text wraps past one line, then lays the list out
    /// again. Rows are found by name: a newer rebuild may have replaced them meanwhile.
    /// </summary>
    public static IEnumerator Grow(Element parent, IReadOnlyList<int> ids, float rowWidth)
    {
        parent.Rect.AnchoredPosition = Vector2.Zero;
        yield return new WaitSeconds(0.2);
        foreach (int id in ids)
        {
            string name = "Button S" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (parent.Find(name + "/Text (LBL) Text") is not { } text) continue;
            float height = text.Rect.Size.Y;
            if (height > RowTextHeight && parent.Find(name) is { } row)
                row.Rect.SizeDelta = new Vector2(rowWidth, height + 70);
        }
        yield return new WaitSeconds(0.4);
        LayoutSystem.Apply(parent);
    }

    /// <summary>
    /// Sends the typed line (value1 "1", value2 the text as typed) and hands the reply on; then the field is given
    /// the focus, emptied and let go, whatever the answer. Nothing is sent while the field is empty.
    /// </summary>
    public static IEnumerator Send(Stage? stage, GameApp? app, InputField input, string query, Action<GameInfo> done)
    {
        string line = input.Text;
        if (line.Length == 0 || app == null) yield break;
        string? text = null;
        yield return app.vApp(new Args { type = "POST", query = query, value1 = "1", value2 = line }, t => text = t);
        done(ScreenPatterns.Read<GameInfo>(stage, text));
        stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
        input.Text = "";
        yield return WaitEndOfFrame.Instance;
        stage?.Input.Focus(null);
    }

    /// <summary>
    /// The refusal's lines, each followed by a line break, as the "Info:" tooltip shows them. The lines are the
    /// signed server's own wording, so their markup is applied, unlike the players' texts.
    /// </summary>
    public static string Refusal(GameInfo reply) =>
        "<align=left>" + string.Concat(reply.userMsg.Select(l => l + "\n")) + "</align>";

    /// <summary>Appends an emoticon's code to the typed text, with no blank before it, and gives the field the focus.</summary>
    public static IEnumerator Emoticon(Stage? stage, InputField input, string code)
    {
        input.Text = input.Text + code;
        // Typing always appends at the end, so giving the field the focus is all the caret needs.
        stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The send button's colour: white while nothing is typed, green once there is text.</summary>
    public static string SendColour(InputField input) => input.Text.Length == 0 ? "#FFFFFF" : "#A4FF00";

    /// <summary>Shows a hidden panel, hides a shown one (the emoticon panel).</summary>
    public static void Toggle(Element panel) => panel.SetActive(!panel.ActiveSelf);
}

/// <summary>
/// A chat panel as its screen draws it, found once at the screen's load: the rows and the hidden row they are
/// copied from, the field, the send button, the emoticon panel, and the author panel with its name and its way to
/// the profile. The guild chat and the war chat are built alike and behave alike; only what they send and what
/// their tips say differ.
/// </summary>
public sealed class ChatPanel
{
    public readonly Element Frame;
    public readonly Element Rows;
    public readonly Element Template;
    public readonly InputField Input;
    public readonly Image Send;
    public readonly Element Emoticons;
    public readonly Element Author;
    public readonly TextLabel AuthorName;
    public readonly Button AuthorButton;

    /// <param name="frame">The chat panel.</param>
    /// <param name="template">The hidden row; it must hold every path a row is drawn with.</param>
    public ChatPanel(Element frame, Element template)
    {
        Frame = frame;
        Rows = frame.FindRequired("Scroll View/Viewport/Content");
        Template = template;
        Input = frame.Get<InputField>("InputField (LBL)");
        Send = frame.Get<Image>("Button Send");
        Emoticons = frame.FindRequired("Panel Emoticons");
        Author = frame.FindRequired("Panel Info");
        AuthorName = frame.Get<TextLabel>("Panel Info/Text (LBL)");
        AuthorButton = frame.Get<Button>("Panel Info/Button Info");
        ChatRows.CheckRow(template);
    }

    /// <summary>The emoticon buttons, into <paramref name="buttons"/>[1..<see cref="Guild.Emoticons"/>].</summary>
    public void FindEmoticons(Element?[] buttons)
    {
        for (int k = 1; k <= Guild.Emoticons; k++)
            buttons[k] = Emoticons.FindRequired("Button " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Empties the panel for a rebuild: no rows, no emoticon panel, no author panel, an empty field.</summary>
    public void Reset()
    {
        Rows.DestroyChildren();
        // Clearing an empty text changes nothing, so it also colours nothing.
        if (Input.Text.Length > 0) Input.Text = "";
        Emoticons.SetActive(false);
        Author.SetActive(false);
    }

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator SendLook(GameUI ui)
    {
        Send.Color = ui.vColor(ChatRows.SendColour(Input));
        yield break;
    }

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator ToggleEmoticons()
    {
        ChatRows.Toggle(Emoticons);
        yield break;
    }

    /// <summary>Hides the emoticon panel and appends emoticon <paramref name="code"/> to the typed text.</summary>
    public IEnumerator Emoticon(Stage? stage, string code)
    {
        Emoticons.SetActive(false);
        return ChatRows.Emoticon(stage, Input, code);
    }

    /// <summary>
    /// The author panel of a line: hidden, and shown again with the author's name and <paramref name="open"/> as
    /// its way to the profile when there is an author to show.
    /// </summary>
    public void ShowAuthor(bool found, string? name, Action open)
    {
        Author.SetActive(false);
        var click = AuthorButton.OnClick;
        click.RemoveAllListeners();
        if (!found) return;
        AuthorName.Text = GameUI.LiteralLine(name);
        click.AddListener(open);
        Author.SetActive(true);
    }

    /// <summary>The tip of a system line's icon, the same in every chat.</summary>
    public const string SystemTitle = "AUTOMESSAGE";

    public const string SystemTip = "<align=left>This information is very\nimportant!</align>";

    /// <summary>
    /// The tip of the picture of line <paramref name="id"/>'s row, run under the screen's guard: a system line's
    /// tip lets the guard go at once; another line's, the one <paramref name="author"/> gives (if any), holds it
    /// the usual 0.25 s. A row no longer standing shows nothing.
    /// </summary>
    public IEnumerator Tip(int id, int flag, Func<(string Title, string Text)?> author, Action<Element, string, string> show)
    {
        var anchor = Rows.Find("Button S" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Button");
        if (anchor != null && flag == Guild.SystemFlag)
        {
            show(anchor, SystemTitle, SystemTip);
            yield break;
        }
        if (anchor != null && author() is var (title, text)) show(anchor, title, text);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>
    /// Posts the typed line under the screen's guard: a player <paramref name="may"/> turns away lets the guard go
    /// at once; otherwise 0.05 s later the line goes out (see <see cref="ChatRows.Send"/>), and the guard holds
    /// 0.25 s more.
    /// </summary>
    public IEnumerator SendLine(Func<bool> may, Stage? stage, GameApp app, string query, Action<GameInfo> done)
    {
        if (!may()) yield break;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return ChatRows.Send(stage, app, Input, query, done);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }
}
