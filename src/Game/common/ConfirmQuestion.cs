/// <summary>A yes-or-no question on a canvas of its own (built by <see cref="LookConfirm"/>): asking shows it, an answer or Escape hides it.</summary>
public sealed class ConfirmQuestion : Behaviour
{
    public bool IsAsking => SceneObject.ActiveInHierarchy;

    public void Ask() => SceneObject.SetActive(true);

    public void Dismiss() => SceneObject.SetActive(false);
}
