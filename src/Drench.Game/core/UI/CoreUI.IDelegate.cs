using Drench.Engine;

namespace TQCore.UI;

internal sealed partial class CoreUI
{
    /// <summary>Names the core UI's templates and canvas (the scene's <c>CoreUIInterface</c>).</summary>
    public interface IDelegate
    {
        GameObject? GetInfoPopUp();

        GameObject? GetForceConnectionPopUp();

        /// <summary>The canvas pop-ups open on.</summary>
        Canvas? GetCanvas();
    }
}
