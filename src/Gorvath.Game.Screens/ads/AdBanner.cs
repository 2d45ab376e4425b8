namespace quillox;

public class AdBanner : AdUnit<AdBanner, AdBannerHandler>
{
    public enum Position
    {
        TOP_LEFT = 0,
        TOP_CENTER = 1,
        TOP_RIGHT = 2,
        BOTTOM_LEFT = 3,
        BOTTOM_CENTER = 4,
        BOTTOM_RIGHT = 5,
        UNDEFINDED = 6,
    }

    public Position mPosition = Position.UNDEFINDED;

    public AdBanner(int id, string name, string adId, AdBannerHandler? handler)
        : base(id, name, adId, 0, handler) { }

    /// <summary>Shows the banner at a place; a new place goes to the handler first.</summary>
    public void showAt(Position position)
    {
        if (handler == null) return;
        // the handler shows a ready banner at its place, or builds a new view for a new place
        mPosition = position;
        handler.setPosition(position);
    }

    public void hide() => handler?.hide();

    public float getHeight() => handler?.getHeight() ?? 0f;
}
