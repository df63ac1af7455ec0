namespace Zumbly.Tools.ArtGen;
static class BoardArt
{
    public static Atlas Build() { var a = new Atlas("boardart", 1024); a.Add("x", 4, 4, 0, 0, c => { }); return a; }
}
