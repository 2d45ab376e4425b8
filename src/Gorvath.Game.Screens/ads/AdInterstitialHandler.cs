/*
 * Adds nothing to the base handler, whose show returns false unless overridden.
 */
namespace quillox;

public class AdInterstitialHandler : AdHandler<AdInterstitial>
{
}
