using Longshot.Platform.Core;

namespace Longshot.Platform.Graphics;

/// <summary>Where the pictures are kept between runs: the window's folder of them. Headless there is none.</summary>
public interface IViewPictureFolder
{
    /// <summary>The picture kept under <paramref name="name"/>; null when there is none (or it cannot be read).</summary>
    Sprite? Load(string name);

    /// <summary>Takes the picture <paramref name="name"/> from what the screen shows now and keeps it; null when it cannot.</summary>
    Sprite? Take(string name);
}

/// <summary>
/// Small pictures of the 3D view, each taken once under a name and kept between runs: the game asks for one
/// (<see cref="Want"/>) while the view shows what it should, and the renderer has it taken after the next 3D frame,
/// before any interface is drawn over it (<see cref="TakeWanted"/>). Without a folder (headless, in tests) nothing is
/// wanted or found.
/// </summary>
public sealed class ViewPictures : EngineService
{
    private readonly Dictionary<string, Sprite?> _known = [];
    private readonly List<string> _wanted = [];

    public IViewPictureFolder? Folder { get; set; }

    /// <summary>Names asked for and not yet taken, first asked first.</summary>
    public IReadOnlyList<string> Wanted => _wanted;

    /// <summary>Has every wanted picture taken from what the screen shows now: the renderer's call, between the 3D view and the interface.</summary>
    public void TakeWanted()
    {
        if (Folder is not { } folder)
            return;
        foreach (var name in _wanted)
            if (folder.Take(name) is { } sprite)
                _known[name] = sprite;
        _wanted.Clear();
    }

    public Sprite? Find(string name)
    {
        if (Folder is null)
            return null;
        if (!_known.TryGetValue(name, out var sprite))
            _known[name] = sprite = Folder.Load(name);
        return sprite;
    }

    /// <summary>Asks for the picture <paramref name="name"/> to be taken from the next frame, unless one is kept already.</summary>
    public void Want(string name)
    {
        if (Folder is not null && Find(name) is null && !_wanted.Contains(name))
            _wanted.Add(name);
    }
}
