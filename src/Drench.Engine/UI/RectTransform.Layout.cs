namespace Drench.Engine;

public partial class RectTransform
{
    /// <summary>The root canvas above (or on) this element, or null outside any canvas.</summary>
    public Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
                found = c;
        }
        return found;
    }

    /// <summary>Computes this element's frame by walking up to its root canvas.</summary>
    internal UIFrame ComputeFrame()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
            return canvas.ComputeRootFrame();
        // A plain transform between two canvas elements passes its parent's rectangle through.
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p is RectTransform parent)
                return parent.ComputeFrame().Child(this);
        }
        return UIFrame.Origin.Child(this);
    }
}
