namespace Tessarn.Platform.Animation;

/// <summary>
/// The authored state machine an animator runs: layers of states with clips, and transitions. One controller can be
/// shared by many animators; each keeps its own current states and times.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> m_layers = [];

    public AnimatorController(string baseLayerName = "Base Layer")
    {
        AddLayer(baseLayerName);
    }

    public IReadOnlyList<AnimatorLayer> Layers => m_layers;

    public AnimatorLayer BaseLayer => m_layers[0];

    /// <summary>Every clip used by a state of any layer, each once, in the order states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in m_layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip != null && !clips.Contains(state.Clip))
                    {
                        clips.Add(state.Clip);
                    }
                }
            }
            return clips;
        }
    }

    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name);
        m_layers.Add(layer);
        return layer;
    }

    /// <summary>The first clip of the controller with the name, or null.</summary>
    public AnimationClip? FindClip(string name)
    {
        foreach (var layer in m_layers)
        {
            var states = layer.States;
            for (var i = 0; i < states.Count; i++)
            {
                var clip = states[i].Clip;
                if (clip != null && clip.Name == name)
                {
                    return clip;
                }
            }
        }
        return null;
    }
}
