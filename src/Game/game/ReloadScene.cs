namespace CarVantrel;

/// <summary>Loads the active scene again by its build index, in single mode, with no fade.</summary>
public class ReloadScene : Behaviour
{
    public void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
}
