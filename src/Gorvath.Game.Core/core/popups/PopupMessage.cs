using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>A text dialog with a title, an optional picture and one or two buttons.</summary>
public sealed class PopupMessage : Popup
{
    private static readonly Vector2 PanelSize = new(880, 700);

    public Text txtTitle = null!;
    public Image img = null!;
    public Text txtContent = null!;
    public EasyButton btnOK = null!;
    public EasyButton btnCancel = null!;
    public Action? actOK;
    public Action? actCancel;

    protected override void Build()
    {
        var (panel, title) = PopupLook.Panel(Node, PanelSize, "");
        txtTitle = title;
        img = Ui.Image(panel, "Picture", "icon_info", new Vector2(0, 150), new Vector2(150, 150));
        txtContent = PopupLook.Body(panel, "Content", "", new Vector2(0, -30), 760, 48);
        (btnCancel, btnOK) = PopupLook.ConfirmButtons(panel, -245, Texts.Get("common.cancel"), Texts.Get("common.ok"), 320);
        btnOK.OnClick(ClickOK);
        btnCancel.OnClick(ClickCancel);
    }

    /// <summary>
    /// Shows a message. Without <paramref name="actCancel"/> one button runs <paramref name="actOK"/> and closes;
    /// with it, OK runs its action and leaves the popup open (the action decides) and Cancel runs its action and
    /// closes. An empty title keeps the previous one; a null picture shows none.
    /// </summary>
    public static PopupMessage Show(string txt, string title = "", string? picture = null, Action? actOK = null,
        string? txtOK = null, Action? actCancel = null, string? txtCancel = null)
    {
        var p = ManagerPopup.GetPop<PopupMessage>();
        p.Init();
        p.txtContent.Value = txt;
        if (picture != null) p.img.Sprite = picture;
        p.img.Node.SetActive(picture != null);
        // the text sits lower when there is a picture above it
        p.txtContent.Node.LocalY = picture != null ? -30 : 40;
        if (title.Length > 0) p.txtTitle.Value = title;
        p.btnOK.Text = txtOK ?? Texts.Get("common.ok");
        p.btnCancel.Text = txtCancel ?? Texts.Get("common.cancel");
        p.actOK = actOK;
        p.actCancel = actCancel;
        var two = actCancel != null;
        p.btnCancel.Node.SetActive(two);
        p.btnOK.Node.LocalX = two ? PopupLook.PAIR_OFFSET : 0;
        return p;
    }

    private void ClickOK()
    {
        if (actCancel == null)
        {
            actOK?.Invoke();
            Hide();
            return;
        }
        actOK?.Invoke();
    }

    private void ClickCancel()
    {
        actCancel?.Invoke();
        Hide();
    }
}
