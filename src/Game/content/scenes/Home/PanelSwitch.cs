/// <summary>Opening a panel over another and coming back: the profile's own panels hide it while they are open.</summary>
public static class PanelSwitch
{
    public static void Show(SceneObject hide, SceneObject show)
    {
        ArgumentNullException.ThrowIfNull(hide);
        ArgumentNullException.ThrowIfNull(show);
        hide.SetActive(false);
        show.SetActive(true);
    }

    /// <summary>The close button and the back key of a frame made by <see cref="PanelFrame.Create"/> go back to <paramref name="back"/>.</summary>
    public static void BindClose(SceneObject root, SceneObject back)
    {
        ArgumentNullException.ThrowIfNull(root);
        void Close() => Show(root, back);
        root.GetComponent<UiPanel>()!.OnBack.AddListener(Close);
        root.Transform.Find("Card")!.Find(PanelFrame.CloseName)!.SceneObject.GetComponent<UiButton>()!.OnClick.AddListener(Close);
    }
}
