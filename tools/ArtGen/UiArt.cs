namespace Zumbly.Tools.ArtGen;
static class UiArt
{
    public static Atlas Build() { var a = new Atlas("uiart", 1024); a.Add("x", 4, 4, 0, 0, c => { }); return a; }
}
