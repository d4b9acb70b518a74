using System.Numerics;
using Drench.Engine;
using TQCore.Utils;

namespace TQUserInterface;

/// <summary>
/// The stack of full screens shown on the root canvas. A screen is a template object with a
/// <see cref="Screen"/> on its root, instantiated under the canvas and pushed; the screen it covers
/// stays in the stack, inactive. Replaced and popped screens are destroyed by the swap that
/// follows. The top of the stack is the current screen. A push or replace whose screen cannot be
/// made changes nothing: the screens shown stay shown.
/// </summary>
public sealed class ScreenManager : MonoSingleton<ScreenManager>
{
    [NonSerialized] private Canvas? m_canvas;
    [NonSerialized] private CanvasScaler? m_canvasScaler;
    [NonSerialized] private readonly Stack<Screen> m_screenStack = new();
    [NonSerialized] private readonly List<Screen> m_screensToDestory = new();

    /// <summary>Singleton hook; the stack needs no set-up.</summary>
    protected override void Init() { }

    /// <summary>Sets the canvas screens are instantiated under, and its scaler.</summary>
    public void SetRootCanvas(Canvas? canvas)
    {
        m_canvas = canvas;
        m_canvasScaler = canvas != null ? canvas!.GetComponent<CanvasScaler>() : null;
    }

    public Canvas? GetCanvas() => m_canvas;

    /// <summary>The root canvas scaler's reference resolution (zero without a scaler).</summary>
    public Vector2 GetCanvasRefResolution() => m_canvasScaler != null ? m_canvasScaler!.ReferenceResolution : Vector2.Zero;

    /// <summary>The size of the root canvas's rectangle in canvas units (zero without a canvas).</summary>
    public Vector2 GetCanvasResolution() => m_canvas != null ? m_canvas!.RectTransform.Size : Vector2.Zero;

    /// <summary>The <see cref="Screen"/> of the template at <paramref name="templatePath"/>, or null (logged) when there is none.</summary>
    public Screen? GetScreenModel(string templatePath)
    {
        var template = Resources.Load(templatePath);
        if (template == null)
            return null;
        var screen = template!.GetComponent<Screen>();
        if (screen == null)
            Log.Error($"ScreenManager: the template at '{templatePath}' has no Screen on its root", this);
        return screen;
    }

    public Screen? PushScreen(string screenDir, bool pushBehind = false) => PushScreen(GetScreenModel(screenDir), pushBehind);

    /// <summary>
    /// Instantiates <paramref name="screen"/> and puts it on top; the previous top is deactivated.
    /// With <paramref name="pushBehind"/> the new screen takes the previous top's place in drawing
    /// order, just behind it. Returns the new instance.
    /// </summary>
    public Screen? PushScreen(Screen? screen, bool pushBehind = false)
    {
        var instance = CreateInstance(screen);
        if (instance == null)
            return null;
        m_screenStack.TryPeek(out var prev);
        m_screenStack.Push(instance!);
        if (pushBehind)
            PlaceBehind(instance, prev);
        DoScreenSwap(prev, instance);
        return instance;
    }

    public Screen? ReplaceScreen(string screenDir, bool pushBehind = false) => ReplaceScreen(GetScreenModel(screenDir), pushBehind);

    /// <summary>Instantiates <paramref name="screen"/> in place of the top screen, which is destroyed. Returns the new instance.</summary>
    public Screen? ReplaceScreen(Screen? screen, bool pushBehind = false)
    {
        var instance = CreateInstance(screen);
        if (instance == null)
            return null;
        m_screenStack.TryPop(out var prev);
        if (pushBehind)
            PlaceBehind(instance, prev);
        if (prev != null)
            m_screensToDestory.Add(prev!);
        m_screenStack.Push(instance!);
        DoScreenSwap(prev, instance);
        return instance;
    }

    public void ReplaceScreenAtStackLevel(string screenDir, int stackLevel) => ReplaceScreenAtStackLevel(GetScreenModel(screenDir), stackLevel);

    /// <summary>
    /// Instantiates <paramref name="screen"/> on top of the first <paramref name="stackLevel"/>
    /// screens; every screen above them is destroyed (level 0 replaces the whole stack).
    /// </summary>
    public Screen? ReplaceScreenAtStackLevel(Screen? screen, int stackLevel)
    {
        var instance = CreateInstance(screen);
        if (instance == null)
            return null;
        m_screenStack.TryPeek(out var prev);
        while (m_screenStack.Count > stackLevel)
            m_screensToDestory.Add(m_screenStack.Pop());
        m_screenStack.Push(instance!);
        DoScreenSwap(prev, instance);
        return instance;
    }

    public Screen? ReplaceAllScreens(string screenDir) => ReplaceAllScreens(GetScreenModel(screenDir));

    public Screen? ReplaceAllScreens(Screen? screen) => ReplaceScreenAtStackLevel(screen, 0);

    /// <summary>Destroys the top screen. The screen below becomes the top but stays as it was (a push deactivated it).</summary>
    public void PopScreen()
    {
        if (!m_screenStack.TryPop(out var prev))
            return;
        m_screenStack.TryPeek(out var next);
        m_screensToDestory.Add(prev);
        DoScreenSwap(prev, next);
    }

    /// <summary>The top screen, or null when the stack is empty.</summary>
    public Screen? GetCurrentScreen() => m_screenStack.TryPeek(out var top) ? top : null;

    public Stack<Screen> GetScreenStack() => m_screenStack;

    public int GetScreenStackCount() => m_screenStack.Count;

    private Screen? CreateInstance(Screen? model)
    {
        if (model == null)
        {
            Log.Error("ScreenManager: there is no screen to show; the screens stay as they are", this);
            return null;
        }
        if (m_canvas == null)
            Log.Error("ScreenManager: no root canvas is set; the screen is created outside any canvas and is not shown", this);
        return Instantiate(model!, m_canvas != null ? m_canvas!.Transform : null);
    }

    private static void PlaceBehind(Screen? instance, Screen? prev)
    {
        if (instance != null && prev != null)
            instance!.Transform.SiblingIndex = prev!.Transform.SiblingIndex;
    }

    private void DoScreenSwap(Screen? prevScreen, Screen? newScreen)
    {
        if (prevScreen != null)
            prevScreen!.GameObject.SetActive(false);
        foreach (var screen in m_screensToDestory)
        {
            if (screen != null)
                Destroy(screen.GameObject);
        }
        m_screensToDestory.Clear();
    }
}
