/// <summary>The lorry's semi-trailer. So far it holds the coupling state the power switch reads: true while the
/// trailer is not coupled.</summary>
public sealed class Trailer : Behaviour
{
    public bool key_joinTrailer_Bool = true;
}
