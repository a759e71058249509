namespace Brindlecove.Sandbox;

/// <summary>
/// The selection operations of the skin buttons: tapping the button of position N runs skinN (normal
/// list) or skinCN (sports list), which stores the choice the next match dresses the player's snake in.
/// </summary>
public sealed class Item : Behaviour
{
    public UiText? header;
    public UiText? title;
    public UiText? duration;

    /// <summary>Nothing reads it.</summary>
    public int sceneNumber = 2;

    public SkinsGroundManager? skingGroundManage;
    public void skin0() => ChooseNormal(0);
    public void skin1() => ChooseNormal(1);
    public void skin2() => ChooseNormal(2);
    public void skin3() => ChooseNormal(3);
    public void skin4() => ChooseNormal(4);
    public void skin5() => ChooseNormal(5);
    public void skin6() => ChooseNormal(6);
    public void skin7() => ChooseNormal(7);
    public void skin8() => ChooseNormal(8);
    public void skin9() => ChooseNormal(9);
    public void skin10() => ChooseNormal(10);
    public void skin11() => ChooseNormal(11);
    public void skin12() => ChooseNormal(12);
    public void skin13() => ChooseNormal(13);
    public void skin14() => ChooseNormal(14);

    public void skinC0() => ChooseSports(0);
    public void skinC1() => ChooseSports(1);
    public void skinC2() => ChooseSports(2);
    public void skinC3() => ChooseSports(3);
    public void skinC4() => ChooseSports(4);
    public void skinC5() => ChooseSports(5);
    public void skinC6() => ChooseSports(6);
    public void skinC7() => ChooseSports(7);
    public void skinC8() => ChooseSports(8);
    public void skinC9() => ChooseSports(9);
    public void skinC10() => ChooseSports(10);
    public void skinC11() => ChooseSports(11);
    public void skinC12() => ChooseSports(12);
    public void skinC13() => ChooseSports(13);
    public void skinC14() => ChooseSports(14);

    public void SetInformation(string header, string title, string duration)
    {
        if (this.header != null) this.header.Text = header;
        if (this.title != null) this.title.Text = title;
        if (this.duration != null) this.duration.Text = duration;
    }

    private void ChooseNormal(int position)
    {
        Prefs.SetInt(PrefKeys.Skin, position);
        if (skingGroundManage != null) skingGroundManage.skinPrefValue = position;
    }

    // The sports list has its own key only; the marked normal position stays.
    private void ChooseSports(int position) => Prefs.SetInt(PrefKeys.SkinC, position);
}
