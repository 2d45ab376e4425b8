/*
 * Banner calls with do-nothing defaults: unless overridden, height is 0.
 */
namespace quillox;

public class AdBannerHandler : AdHandler<AdBanner>
{
    public virtual void setPosition(AdBanner.Position position) { }
    public virtual void hide() { }
    public virtual float getHeight() => 0f;
}
