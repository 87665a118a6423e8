namespace Boreswarm.Engine.Content;

/// <summary>
/// A component whose authored fields must agree with each other or with the assets they name (an image's size
/// with a row count, say). After its fields are bound from content, the loader asks it; a problem becomes a load
/// error naming the file and the JSON path of the field, instead of a fault deep in play.
/// </summary>
public interface IAuthoredCheck
{
    /// <summary>The first problem found, as the name of the field at fault and what is wrong; none when the
    /// authored values are sound.</summary>
    (string Field, string Problem)? CheckAuthored();
}
