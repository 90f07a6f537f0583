namespace Bulwark.Engine;

/// <summary>A standard advert request: no keywords, no targeting, no extras. The test network serves every
/// request alike, so the request carries nothing.</summary>
public sealed class AdRequest
{
}
