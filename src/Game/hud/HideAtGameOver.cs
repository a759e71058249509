/// <summary>Hides the match displays once the match is over, as the match manager does with its own heads-up display.</summary>
public sealed class HideAtGameOver : Behaviour
{
    public SceneObject?[] targets = [];

    private bool _hidden;

    protected override void Update()
    {
        if (_hidden || !Obj.Alive(PhotonGameManager.Instance) || !PhotonGameManager.Instance.IsGameOver) return;
        _hidden = true;
        for (var i = 0; i < targets.Length; i++) targets[i]?.SetActive(false);
    }
}
